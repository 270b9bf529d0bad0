namespace Merlon.Engine;

/// <summary>The debug log, and the one place through which every caught failure passes.</summary>
public static class Log
{
    public static event Action<string>? LineWritten;

    /// <summary>Raised for every failure that was caught and survived, so that tests can refuse them.</summary>
    public static event Action<Exception>? FailureCaught;

    public static void Write(string line) => LineWritten?.Invoke(line);

    /// <summary>Reports a failure after which the game carries on. A silent one is kept out of the log.</summary>
    public static void Caught(Exception failure, bool silent = false)
    {
        if (!silent)
            Write(failure.ToString());
        FailureCaught?.Invoke(failure);
    }

    /// <summary>Runs a step whose failure must not stop the next, and tells whether it succeeded.</summary>
    public static bool Guard(Action step) => Guard(step, static run => run());

    /// <summary>The same for paths that must not allocate: pass the subject and a static lambda.</summary>
    public static bool Guard<T>(T subject, Action<T> step)
    {
        try
        {
            step(subject);
            return true;
        }
        catch (Exception failure)
        {
            Caught(failure);
            return false;
        }
    }
}

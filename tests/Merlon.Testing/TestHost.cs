using System.Runtime.CompilerServices;

namespace Merlon.Testing;

/// <summary>
/// The engine without a window, on a hand-wound clock and in a data folder of its own, with a made-up pointer.
/// A failure that the game catches and survives fails the test, unless the test expects it.
/// </summary>
public class TestHost : IDisposable
{
    const int DragSteps = 6;

    readonly string dataFolder = Directory.CreateTempSubdirectory("merlon-").FullName;
    readonly List<Exception> caught = [];
    bool failuresExpected;

    public TestHost(int seed = 1)
    {
        Log.FailureCaught += caught.Add;
        Host = new(
            new(dataFolder)
            {
                Seed = seed,
                AudioDevice = Ear,
                ResourceFolder = ResourceFolder,
            }
        );
    }

    /// <summary>Where the game's files are read from: beside this program unless a caller needs the asset pack too.</summary>
    public static string ResourceFolder { get; set; } = Resources.DefaultRoot;

    public Host Host { get; private set; }

    public Ear Ear { get; } = new();

    public static TimeSpan Seconds(double seconds) => TimeSpan.FromSeconds(seconds);

    public static TimeSpan Minutes(double minutes) => TimeSpan.FromMinutes(minutes);

    /// <summary>Quits and starts the engine again on the same data folder.</summary>
    public virtual void Restart()
    {
        Host.Dispose();
        Host = new(new(dataFolder) { AudioDevice = Ear, ResourceFolder = ResourceFolder });
    }

    public void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            Host.Step();
            RefuseFailures();
        }
    }

    public void Run(TimeSpan time) => Step(FramesIn(time));

    public void RunUntil(Func<bool> done, TimeSpan within, [CallerArgumentExpression(nameof(done))] string what = "")
    {
        for (var left = FramesIn(within); !done(); left--)
        {
            if (left == 0)
                throw new TimeoutException($"Still not so after {within}: {what}");
            Step();
        }
    }

    /// <summary>For what waits on a real network: frames go on, a millisecond apart, until it is so.</summary>
    public void RunUntilReally(
        Func<bool> done,
        double seconds = 5,
        [CallerArgumentExpression(nameof(done))] string what = ""
    )
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until)
                throw new TimeoutException($"Still not so after {seconds} s: {what}");
            Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Does something during which the game is meant to catch failures, and returns them.</summary>
    public IReadOnlyList<Exception> CatchingFailures(Action act)
    {
        RefuseFailures();
        failuresExpected = true;
        try
        {
            act();
            return [.. caught];
        }
        finally
        {
            failuresExpected = false;
            caught.Clear();
        }
    }

    public void MoveTo(Vector2 screenPoint)
    {
        InputState.MovePointer(screenPoint);
        Step();
    }

    public void Press(PointerButton button = PointerButton.Left) => SetButton(button, true);

    public void Release(PointerButton button = PointerButton.Left) => SetButton(button, false);

    public void Click(Vector2 screenPoint, PointerButton button = PointerButton.Left)
    {
        MoveTo(screenPoint);
        Press(button);
        Release(button);
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Press();
        for (var step = 1; step <= DragSteps; step++)
            MoveTo(Vector2.Lerp(from, to, (float)step / DragSteps));
        Release();
    }

    /// <summary>Does something with a key held down.</summary>
    public void Holding(Key key, Action act)
    {
        InputState.SetKey(key, true);
        act();
        InputState.SetKey(key, false);
        Step();
    }

    public void Tap(Key key)
    {
        InputState.SetKey(key, true);
        InputState.SetKey(key, false);
        Step(2);
    }

    public void Type(string text)
    {
        foreach (var character in text)
            InputState.Type(character);
        Step();
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        Host.Dispose();
        Log.FailureCaught -= caught.Add;
        Directory.Delete(dataFolder, recursive: true);
        RefuseFailures();
    }

    static int FramesIn(TimeSpan time) => (int)Math.Round(time.TotalSeconds * Time.FramesPerSecond);

    void SetButton(PointerButton button, bool down)
    {
        InputState.SetButton(button, down);
        Step();
    }

    void RefuseFailures()
    {
        if (caught.Count == 0 || failuresExpected)
            return;
        var failures = new AggregateException("The game caught failures that the test did not expect.", caught);
        caught.Clear();
        throw failures;
    }
}

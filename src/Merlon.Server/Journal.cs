namespace Merlon.Server;

/// <summary>The server's log: one line per connection and per refused line, never a password or a whole line.</summary>
public sealed class Journal(Action<string> write)
{
    readonly Lock gate = new();

    public void Write(string line)
    {
        lock (gate)
            write($"{DateTime.UtcNow:HH:mm:ss.fff} {line}");
    }
}

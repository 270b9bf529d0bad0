using System.Text;

namespace Merlon.Game.Multiplayer.Match;

/// <summary>
/// What every transport through a server shares: it counts the bytes each way, holds early lines until the match
/// listens, and once closed sends nothing more. Each server's own transport says how a line, a chat line and the
/// leaving go out, and hands over what arrives.
/// </summary>
public abstract class RelayedTransport(string ownId) : IMatchTransport
{
    readonly HeldLines held = new();
    long sent;
    long received;

    public string OwnId { get; } = ownId;

    public abstract bool IsOpen { get; }

    public bool HasServer => true;

    /// <summary>A server that tells no names leaves the match to show seats.</summary>
    public virtual string? NameOf(string member) => null;

    /// <summary>A server that measures no round trip shows none.</summary>
    public virtual int PingMilliseconds => -1;

    public (long sent, long received) Traffic => (sent, received);

    protected bool IsClosed { get; private set; }

    public event Action<string, string>? LineReceived
    {
        add => held.Listen(value);
        remove => held.StopListening(value);
    }
    public event Action<string, string>? ChatReceived;
    public event Action<string>? MemberLeft;
    public event Action? Closed;

    public void SendLine(string kind, string line)
    {
        if (IsClosed)
            return;
        sent += Encoding.UTF8.GetByteCount(line);
        Send(kind, line);
    }

    public void SendChat(string text)
    {
        if (!IsClosed)
            Say(text);
    }

    public void Close()
    {
        if (IsClosed)
            return;
        IsClosed = true;
        Leave();
    }

    protected abstract void Send(string kind, string line);

    protected abstract void Say(string text);

    /// <summary>Lets go of the server's events and leaves the match's room there.</summary>
    protected abstract void Leave();

    /// <summary>A member's line, counted and held until the match listens.</summary>
    protected void Receive(string sender, string line)
    {
        received += Encoding.UTF8.GetByteCount(line);
        held.Receive(sender, line);
    }

    protected void TellChat(string sender, string text) => ChatReceived?.Invoke(sender, text);

    protected void TellLeft(string member) => MemberLeft?.Invoke(member);

    protected void TellClosed() => Closed?.Invoke();
}

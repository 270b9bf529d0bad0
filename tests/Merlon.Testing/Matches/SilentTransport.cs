/*
 * Stands in for a match's connection with fixed answers: it always reports itself open, without a
 * server or traffic, and every send does nothing.
 */
using Merlon.Game.Multiplayer.Match;

namespace Merlon.Testing.Matches;

/// <summary>A match's transport that reaches nobody: for a game that only shows where things are on screen.</summary>
public sealed class SilentTransport(string own) : IMatchTransport
{
    public string OwnId => own;
    public bool HasServer => false;

    /// <summary>
    /// Stays true even after Close, which changes no state here.
    /// </summary>
    public bool IsOpen => true;
    public int PingMilliseconds => 0;
    public (long sent, long received) Traffic => (0, 0);

    /// <summary>
    /// The empty accessors drop each handler, so subscribing is allowed but nothing is ever raised.
    /// </summary>
    public event Action<string, string>? LineReceived
    {
        add { }
        remove { }
    }
    public event Action<string, string>? ChatReceived
    {
        add { }
        remove { }
    }
    public event Action<string>? MemberLeft
    {
        add { }
        remove { }
    }
    public event Action? Closed
    {
        add { }
        remove { }
    }

    public void SendLine(string kind, string line) { }

    public void SendChat(string text) { }

    public void Close() { }
}

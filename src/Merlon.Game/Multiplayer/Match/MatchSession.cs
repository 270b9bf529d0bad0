namespace Merlon.Game.Multiplayer.Match;

/// <summary>
/// Who plays the match under way, and how to reach them: the transport, the members in the order that all agreed on,
/// this machine's slot among them, who is still in, and where to go afterwards. Every part of a match asks it, and
/// nothing keeps a copy.
/// </summary>
public sealed class MatchSession
{
    readonly string[] roster;
    readonly bool[] isOut;

    MatchSession(IMatchTransport transport, IReadOnlyList<string> members, int level, string returnScene)
    {
        (Transport, Level, ReturnScene) = (transport, level, returnScene);
        roster = [.. members];
        isOut = new bool[roster.Length];
        OwnSlot = Array.IndexOf(roster, transport.OwnId);
    }

    public static MatchSession? Current { get; private set; }

    public IMatchTransport Transport { get; }

    /// <summary>The members' ids; a member's slot is his place here, and his keep stands on the map's slot of that number.</summary>
    public IReadOnlyList<string> Roster => roster;

    public int OwnSlot { get; }

    /// <summary>The built-in map of the match.</summary>
    public int Level { get; }

    /// <summary>The scene that the players go back to once the match is over.</summary>
    public string ReturnScene { get; }

    public int PlayersLeft => isOut.Count(static gone => !gone);

    /// <summary>Every other member is out, and this one is not.</summary>
    public bool IsWon => roster.Length > 1 && !isOut[OwnSlot] && PlayersLeft == 1;

    public bool IsLost => isOut[OwnSlot];

    /// <summary>Starts a match. The members are copied, so that a later change of whoever lists them changes nothing.</summary>
    public static MatchSession Begin(
        IMatchTransport transport,
        IReadOnlyList<string> members,
        int level,
        string returnScene
    )
    {
        var session = new MatchSession(transport, members, level, returnScene);
        if (session.OwnSlot < 0)
            throw new ArgumentException("This machine is not among the members.", nameof(members));
        Current = session;
        return session;
    }

    /// <summary>Closes the transport, and forgets the match.</summary>
    public void End()
    {
        Transport.Close();
        if (Current == this)
            Current = null;
    }

    /// <summary>The side under which a machine shows a slot: its own is always the first.</summary>
    public static TypePlayer SideOf(int slot, int viewerSlot) =>
        slot == viewerSlot ? TypePlayer.Player1 : (TypePlayer)(1 << (slot < viewerSlot ? slot + 1 : slot));

    public TypePlayer SideOf(int slot) => SideOf(slot, OwnSlot);

    /// <summary>The slot of a member, or -1 for anyone who is not one.</summary>
    public int SlotOf(string member) => Array.IndexOf(roster, member);

    /// <summary>The slot that a member means when he names a side as his own machine shows it, or -1.</summary>
    public int SlotNamedBy(int senderSlot, TypePlayer side)
    {
        for (var slot = 0; slot < roster.Length; slot++)
            if (SideOf(slot, senderSlot) == side)
                return slot;
        return -1;
    }

    /// <summary>The slot that this machine shows as a side, or -1.</summary>
    public int SlotOfSide(TypePlayer side) => SlotNamedBy(OwnSlot, side);

    public bool IsOut(int slot) => isOut[slot];

    /// <summary>Takes a member out of the match. Tells whether he was still in.</summary>
    public bool MarkOut(int slot)
    {
        if (slot < 0 || slot >= roster.Length || isOut[slot])
            return false;
        isOut[slot] = true;
        return true;
    }
}

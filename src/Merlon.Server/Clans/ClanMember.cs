using Merlon.Protocol.Clans;
using Merlon.Server.Lines;

namespace Merlon.Server.Clans;

/// <summary>One connection of the clan dialect: the account it logged in as, its card, and whom it plays or asks.</summary>
public sealed class ClanMember(int number, string address) : Link(number, address)
{
    /// <summary>Its id in the lobby, given at login; none before.</summary>
    public string? Id { get; set; }

    public string User { get; set; } = "";

    /// <summary>What the others' lists show of him, as his login gave it.</summary>
    public ClanCard Card { get; set; } = new("", 0, 0, "0", 0);

    /// <summary>Whom it has asked for a game, until the ask is settled.</summary>
    public ClanMember? Asked { get; set; }

    /// <summary>Whose ask it has accepted, until it starts the game.</summary>
    public ClanMember? Accepted { get; set; }

    /// <summary>Whom it plays a match with: the one member that its match lines go to.</summary>
    public ClanMember? Partner { get; set; }

    /// <summary>A login is being checked: a second one on the same connection waits for nothing.</summary>
    public bool IsLoggingIn { get; set; }

    public override string Name => Id is null ? base.Name : $"{User}/{Id}";

    /// <summary>His row of the others' lists, with the password field always empty.</summary>
    public ClanListed Entry(ListedAs listed, string count) =>
        new(listed, Id ?? "", User, "", Card.Nickname, Card.Picture, Card.Flag, Card.Progress, Card.Version, count);
}

/// <summary>Nickname, picture, flag, progress and version, as the list frames carry them.</summary>
public sealed record ClanCard(string Nickname, int Picture, int Flag, string Progress, int Version);

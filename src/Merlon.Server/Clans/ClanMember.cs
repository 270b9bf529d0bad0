using Merlon.Server.Lines;

namespace Merlon.Server.Clans;

/// <summary>One connection of the clan dialect: the account it logged in as, its card, and whom it plays or asks.</summary>
public sealed class ClanMember(int number, string address) : Link(number, address)
{
    /// <summary>Its id in the lobby, given at login; none before.</summary>
    public string? Id { get; set; }

    public string User { get; set; } = "";

    /// <summary>Nickname, picture, flag, score and version code, as the list frames carry them.</summary>
    public string[] Card { get; set; } = ["", "0", "0", "0", "0"];

    /// <summary>Whom it has asked for a game, until the ask is settled.</summary>
    public ClanMember? Asked { get; set; }

    /// <summary>Whose ask it has accepted, until it starts the game.</summary>
    public ClanMember? Accepted { get; set; }

    /// <summary>Whom it plays a match with: the one member that its match lines go to.</summary>
    public ClanMember? Partner { get; set; }

    /// <summary>A login is being checked: a second one on the same connection waits for nothing.</summary>
    public bool IsLoggingIn { get; set; }

    public override string Name => Id is null ? base.Name : $"{User}/{Id}";

    /// <summary>The fields of a list frame after the kind: id, user, the password field (always empty), card.</summary>
    public string Entry => $"{Id}&{User}&&{Card[0]}&{Card[1]}&{Card[2]}&{Card[3]}&{Card[4]}";
}

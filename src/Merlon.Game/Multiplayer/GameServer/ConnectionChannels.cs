namespace Merlon.Game.Multiplayer.GameServer;

/// <summary>What the game server's client tells the screens of its rooms, the duel's room and the chat panels.</summary>
public static class ConnectionChannels
{
    /// <summary>The socket opened (true) or closed (false).</summary>
    public static readonly EventAction<bool> connectClient = new(nameof(connectClient));

    /// <summary>The room's members changed, or the socket failed or closed.</summary>
    public static readonly EventAction RefreshListClients = new(nameof(RefreshListClients));

    /// <summary>The server gave this client its id, which is also the id of the room it owns.</summary>
    public static readonly EventAction<string> recievedIdClient = new(nameof(recievedIdClient));

    /// <summary>A join was accepted.</summary>
    public static readonly EventAction closeScreenJoin = new(nameof(closeScreenJoin));

    /// <summary>A join was refused: no such room, or it is full.</summary>
    public static readonly EventAction NotExistGroup = new(nameof(NotExistGroup));

    /// <summary>A match starts on the level given.</summary>
    public static readonly EventAction<string> PlayeGameMulti = new(nameof(PlayeGameMulti));

    /// <summary>The duel starts; <see cref="Connection.IsLeftGame"/> says on which side.</summary>
    public static readonly EventAction PlayeGameMultiRoyal = new(nameof(PlayeGameMultiRoyal));

    /// <summary>No random opponent yet, with how many players are waiting for one.</summary>
    public static readonly EventAction<string> NoUserChance = new(nameof(NoUserChance));

    /// <summary>A chat was opened.</summary>
    public static readonly EventAction<string> CreatedChat = new(nameof(CreatedChat));

    /// <summary>A chat line arrived, from this server or the public chat.</summary>
    public static readonly EventAction<RecivedChats> recievedChat = new(nameof(recievedChat));

    /// <summary>A member's match line, with the member's id as the server names him.</summary>
    public static readonly EventAction<string, string> recievedData = new(nameof(recievedData));
}

namespace Merlon.Game.Multiplayer.GameServer;

/// <summary>What a connection to the game server is for, which decides its opening frame.</summary>
public enum StateMulti
{
    CreateRoom = 0,
    JoinRoom = 1,
    SendDate = 2,
    joinRoyal = 3,
    CreateRoomChunce = 4,
    creatForChat = 5,
}

/// <summary>This client's place in its room.</summary>
public enum StateClient
{
    Onwner = 0,
    Clinet = 1,
    requestJoin = 2,
    joined = 3,
}

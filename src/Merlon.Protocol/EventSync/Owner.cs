namespace Merlon.Protocol.EventSync;

/// <summary>
/// Whose an object is, as the event-sync lines write it: by name ("Player1") or by number. The values are the
/// game's own owner flags, so that either side converts by value.
/// </summary>
public enum Owner
{
    none = 0,
    Player1 = 1,
    Player2 = 2,
    Player3 = 4,
    Player4 = 8,
    Player5 = 16,
    Player6 = 32,
    Player7 = 64,
    Player8 = 128,
    Player9 = 256,
    Player10 = 512,
    Player11 = 1024,
}

/// <summary>What happened to a networked object, by name on the wire.</summary>
public enum ActivityType
{
    Move = 0,
    Attack = 1,
    Die = 2,
    Spawn = 3,
    Idle = 4,
}

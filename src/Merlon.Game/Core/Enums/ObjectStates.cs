namespace Merlon.Game.Core;

/// <summary>Whether a map object is out and about.</summary>
public enum TypeLife
{
    Alive,
    Die,
    InBuilding,
}

/// <summary>The steps of dragging a building from the build menu onto the map.</summary>
public enum StateInstialize
{
    BeforInit,
    HideBeforInit,
    Init,
    DontInit,
}

/// <summary>The eight ways a figure faces, clockwise on screen.</summary>
public enum TypeDirection
{
    RightUp,
    Right,
    RightDown,
    Down,
    LeftDown,
    Left,
    LeftUp,
    Up,
}

/// <summary>What a footprint makes of the ground beneath it.</summary>
public enum TypeGround
{
    None,
    Sea,
    Rocky,
    Building,
    Greenery,
    Stone,
    Iron,
    Pitch,
    Tree,
}

/// <summary>The colour of a shield bar.</summary>
public enum TypeColor
{
    green,
    red,
    blue,
    yellow,
}

/// <summary>What a soldier or an animal is seen doing. Several can be tested at once as a mask.</summary>
[Flags]
public enum TypeSpriteEleman
{
    none = 0,
    idleSitDown = 1,
    die = 2,
    diebybow = 4,
    run = 8,
    walk = 16,
    war = 32,
    warBy = 64,
    idleReverse = 128,
    Idle = 256,
    stairWalk = 512,
    stairDie = 1024,
    shovel = 2048,
}

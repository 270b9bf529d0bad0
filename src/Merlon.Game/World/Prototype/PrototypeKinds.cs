namespace Merlon.Game.World;

/// <summary>The states of a unit of the unit model that is being tried out beside the live one.</summary>
public enum TypeCararckter
{
    None,
    Idle,
    Walk,
    Run,
    Atack,
    AtackArrow,
    Die,
    DieArrow,
}

[Flags]
public enum ColorPlayer
{
    none = 0,
    green = 1,
    red = 2,
    blue = 4,
    yellow = 8,
    black = 16,
    white = 32,
}

[Flags]
public enum TypeDamage
{
    none = 0,
    BySword = 1,
    ByBow = 2,
    ByToop = 4,
    ByFire = 8,
    ByNature = 16,
}

/// <summary>How a squad stands at the end of its march.</summary>
public enum BarracksOrganized
{
    Circle,
    rectangle,
}

public sealed class CoreObjectClass
{
    public string name = "";
}

public sealed class TypePlayerClass
{
    public TypeLife typeLife;
    public TypePlayer typePlayer;
    public ColorPlayer colorPlayer;
}

public sealed class WarabelClass
{
    public int ProrityWarable;
    public TypeDamage TypeWar;
}

/// <summary>A unit's share of health, 0 to 1, which its floating bar would show.</summary>
public sealed class HelthClass
{
    public bool IsShow;
    public float health = 1;

    public void Update() => health = Math.Clamp(health, 0, 1);
}

/// <summary>The animation states that one of a unit's states may pick from.</summary>
public sealed class ClipIndexClass
{
    public string name = "";
    public int[] value = [];
}

public sealed class MoveClass
{
    /// <summary>The animation state picked last, which an animator would play.</summary>
    public int state;
    public ClipIndexClass[] Animations = [];
    public ClipIndexClass?[] Clips = [];
}

public sealed class SpeedCharacterClass
{
    public float speedWalk;
    public float speedRun;
}

/// <summary>Where a unit is going, and whom it is after.</summary>
public sealed class porpuseClass
{
    public bool MoveGroup;
    public bool RequestPath;
    public ObjectCore? target;
    public Vector3 _position;
    Vector3? _Position;

    /// <summary>Clearing it keeps the last place in <see cref="_position"/>.</summary>
    public Vector3? Position
    {
        get => _Position;
        set
        {
            _Position = value;
            if (value is { } place)
                _position = place;
        }
    }

    public bool HavePorpus => target is not null && Position.HasValue;
}

namespace Merlon.Game.Army;

/// <summary>A fighter's own numbers in content/kinds/, beside the power, shield and sight that every kind has.</summary>
public sealed record FighterPlan
{
    public string NameSpritesLoad { get; init; } = "War_01";

    /// <summary>The key of its sheet in that catalog. Left out, it is the pool name.</summary>
    public string? TredeWarSprites { get; init; }

    /// <summary>The key of a rider's horse's sheet, in the same catalog.</summary>
    public string? TredeWarSpritesHorse { get; init; }

    public float SpeedCharacter { get; init; } = 1;

    /// <summary>It fights from afar.</summary>
    public bool IsWarFar { get; init; }

    /// <summary>War zones apply to it.</summary>
    public bool AllowGotoFloor { get; init; } = true;

    /// <summary>The pool of its missiles.</summary>
    public string NameArrowElement { get; init; } = "ArrowElement";

    /// <summary>How many times faster than a walk its missiles fly.</summary>
    public float SpeedFire { get; init; } = 1;

    /// <summary>How steeply its missiles leave, in degrees.</summary>
    public float AngleArrow { get; init; } = 30;

    public string ShotSound { get; init; } = "slingthrow";
    public string BlowSound { get; init; } = "thud";
}

namespace Merlon.Game.Buildings;

/// <summary>
/// What a farm's row holds as its "own". A place is counted in cells from the farm's middle, first down and to the
/// right on screen and then down and to the left, as its models are.
/// </summary>
public sealed record FarmPlan
{
    /// <summary>The worker's sheet.</summary>
    public required string Worker { get; init; }

    /// <summary>What the description panel calls the worker.</summary>
    public string NameFileDiscSprite { get; init; } = "farmer_sketch";

    /// <summary>The units that one trip delivers.</summary>
    public int CounInPlate { get; init; } = 4;

    /// <summary>The cells that cannot be walked on, by the still of "Farms/Scenery" that stands there.</summary>
    public Dictionary<string, Vector2[]> Scenery { get; init; } = [];

    /// <summary>The places of an orchard's trees.</summary>
    public Vector2[] Trees { get; init; } = [];

    /// <summary>The places at which a dairy farm's cows are born, one for each of the herd.</summary>
    public Vector2[] PositionStartCow { get; init; } = [];

    public CropPlan? Crop { get; init; }

    /// <summary>Heard at the farm when its worker reaches the store.</summary>
    public string? DeliverySound { get; init; }

    /// <summary>Of a hunter's arrow, as <see cref="ArrowManager.AddArrow"/> takes it.</summary>
    public float SpeedFire { get; init; } = 1;

    /// <summary>At which a hunter's arrow leaves, in degrees.</summary>
    public float AngleArrow { get; init; } = 30;

    /// <summary>From a farm's position to one of its places, in map units.</summary>
    public static Vector3 OffsetOf(Vector2 place) => CellsOf(place).InMapUnits();

    /// <summary>A place as <see cref="PartPlan.At"/> counts it.</summary>
    public static Vector2 CellsOf(Vector2 place) => new(-(place.X + place.Y) / 2, place.Y - place.X);
}

/// <summary>The field of a wheat or hops farm.</summary>
/// <param name="Sheet">A row for each look of a plot along the field, then as many across it. The steps are ages.</param>
/// <param name="Plots">Their places in a field that runs along. One that runs across is its mirror image.</param>
/// <param name="Underfoot">How many cells behind a plot's middle a farmer is still drawn over it.</param>
public sealed record CropPlan(string Sheet, Vector2[] Plots, float Underfoot);

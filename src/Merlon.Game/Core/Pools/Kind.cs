using System.Text.Json;
using System.Text.Json.Serialization;

namespace Merlon.Game.Core;

/// <summary>A row of content/kinds/: everything about one pool's objects that is a number or a name.</summary>
public sealed class Kind
{
    public const string Folder = "kinds";

    readonly Dictionary<Type, object> ownByType = [];
    readonly Burning? burns;
    readonly bool? collapses;

    /// <summary>The name under which the object's class is in <see cref="KindClasses"/>.</summary>
    public required string Class { get; init; }

    /// <summary>How many idle objects the pool keeps for reuse.</summary>
    [JsonPropertyName("idleCap")]
    public int MaxCountEmptyPooll { get; init; } = 3;

    /// <summary>Left out for what takes no room on the map.</summary>
    public FootprintPlan? Footprint { get; init; }

    /// <summary>Further footprints that move with the main one, such as a house, a pile or plots, by name.</summary>
    public Dictionary<string, PartPlan> Parts { get; init; } = [];

    /// <summary>The still, "Catalog/Key/still", that the object shows when it is handed out.</summary>
    public string? Picture { get; init; }

    /// <summary>The damage of one blow or missile.</summary>
    public float Power { get; init; }

    /// <summary>Damage taken is divided by this.</summary>
    public float Shield { get; init; } = 1;

    public TypeColor TypeColor { get; init; }

    /// <summary>How far up the screen the bars float, in map units. Left out, it follows from the footprint.</summary>
    public float? BarHeight { get; init; }

    /// <summary>The target slot, 0 to 6, in which fighters file the object. Below 0 it is never a target.</summary>
    public int ProrityWarable { get; init; }

    /// <summary>Whether the object is a workplace, and so holds one of its owner's people.</summary>
    public bool IsSuberPopulate { get; init; }

    /// <summary>Left out, a workplace blazes, masonry and what is never a target burn unseen, and the rest in flames.</summary>
    public Burning Burns
    {
        get =>
            burns
            ?? (
                IsSuberPopulate ? Burning.Blaze
                : ProrityWarable < 0 || Footprint is { Floor: > 0 } ? Burning.Unseen
                : Burning.Flames
            );
        init => burns = value;
    }

    /// <summary>Whether it goes down in a cloud of dust. Left out, every building wider than a cell does.</summary>
    public bool Collapses
    {
        get => collapses ?? Footprint is { CountX: > 1, Ground: TypeGround.Building };
        init => collapses = value;
    }

    /// <summary>The name that its texts and its icon go by. Left out, it is the pool name.</summary>
    public string? NameFileDiscSprite { get; init; }

    /// <summary>What only the object's own class understands. It reads it with <see cref="Own{T}"/>.</summary>
    [JsonPropertyName("own")]
    public JsonElement? OwnNumbers { get; init; }

    /// <summary>The row's "own" member as a record. It is read once and shared, so it must not be changed.</summary>
    public T Own<T>()
        where T : class
    {
        if (!ownByType.TryGetValue(typeof(T), out var own))
            ownByType[typeof(T)] = own = JsonSerializer.Deserialize<T>(
                OwnNumbers?.GetRawText() ?? "{}",
                ContentFormat.Options
            )!;
        return (T)own;
    }
}

/// <summary>What a fire does to a kind, besides eating its health.</summary>
public enum Burning
{
    Unseen,

    /// <summary>Flames stand all round it.</summary>
    Flames,

    /// <summary>Flames stand here and there round its house and on its fields, and its ground hurts soldiers.</summary>
    Blaze,
}

/// <summary>One further footprint of a kind, and the picture that stands on it.</summary>
public sealed record PartPlan
{
    /// <summary>From the object's position, in cells along x and rows along z.</summary>
    public Vector2 At { get; init; }

    public FootprintPlan Footprint { get; init; } = new();
    public string? Picture { get; init; }
}

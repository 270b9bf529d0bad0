namespace Merlon.Game.Settlement;

/// <summary>An amenity's own numbers.</summary>
public record AmenityPlan
{
    /// <summary>See <see cref="IHappinessSource.isAddShadi"/>.</summary>
    public int IsAddShadi { get; init; }

    /// <summary>"Catalog/Key". Left out, the building shows its kind's picture and does not move.</summary>
    public string? Sheet { get; init; }

    /// <summary>Whether the animation pauses between its loops.</summary>
    public bool IsLoop { get; init; } = true;
}

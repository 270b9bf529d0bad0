namespace Merlon.Game.Core;

/// <summary>A sprite set: the stills and the animations of one sheet.</summary>
public sealed class ElementSprite(SpriteSheet sheet)
{
    public LisArraySprite[] SpritesCharacter { get; } =
    [.. sheet.Plan.Rows.Select((row, at) => new LisArraySprite(row, sheet.Rows[at]))];

    public LisArraySprite Row(string name) =>
        Array.Find(SpritesCharacter, row => row.name == name)
        ?? throw new KeyNotFoundException($"The sprite sheet '{sheet.Name}' has no '{name}'.");
}

/// <summary>One animation of a sprite set. Its facings are interleaved.</summary>
public sealed class LisArraySprite(RowPlan plan, Sprite[] frames)
{
    public string name => plan.Name;

    /// <summary>How many facings the frames hold; 0 when there is only one view.</summary>
    public int MultySprite => plan.Facings;

    public Sprite[] ListSprites => frames;

    public LisArrayStartEndIndex[] ListStartEnd { get; } =
        Array.ConvertAll(
            plan.Loops,
            loop => new LisArrayStartEndIndex(
                loop.IndexShoot,
                loop.Speed,
                loop.IndexStart,
                loop.IndexStartLoop,
                loop.IndexEndLoop
            )
        );
}

/// <summary>A stretch of an animation that is played and then looped.</summary>
/// <param name="IndexShoot">The step on which the blow, shot or drop happens.</param>
/// <param name="speed">Ticks for each step.</param>
/// <param name="IndexStart">The frame that it begins with.</param>
/// <param name="IndexStartLoop">The frame that the loop returns to.</param>
/// <param name="IndexEndLoop">The loop's last frame.</param>
public sealed record LisArrayStartEndIndex(
    int IndexShoot,
    float speed,
    int IndexStart,
    int IndexStartLoop,
    int IndexEndLoop
);

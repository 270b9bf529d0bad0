namespace Merlon.Game.World;

/// <summary>The kinds of tree. Each that grows in the game has a sheet, and a row of content/rules/trees.json.</summary>
public enum TypeTree
{
    pine = 0,
    oak = 1,
    chestnut = 2,
    brich = 3,
    apple = 4,
    shrub1 = 5,
    shrub2 = 6,
}

/// <summary>How far a felling has come.</summary>
public enum AxTree
{
    None = 0,

    /// <summary>The tree is falling.</summary>
    FirstAx = 1,

    /// <summary>It lies on the ground and is being cut up.</summary>
    IntoAx = 2,
    FinishAx = 3,
}

/// <summary>One age of one kind of tree.</summary>
/// <param name="RengGrow">The least and greatest seconds that a tree stays at this age.</param>
/// <param name="SpriteWinds">From the farthest bent to the tree at rest.</param>
/// <param name="SpriteCuting">The fall, then one picture for each chop.</param>
public sealed record ClassTree(int ageCount, Vector2 RengGrow, Sprite[] SpriteWinds, Sprite[] SpriteCuting)
{
    /// <summary>The ages of a kind, oldest first.</summary>
    public static ClassTree[] Load(TypeTree kind)
    {
        var sheet = SpriteSheet.Named($"Pine/{kind}");
        var growth = Resources.Data<Dictionary<TypeTree, Vector2[]>>("rules/trees")[kind];
        return
        [
            .. growth.Select(
                (seconds, set) => new ClassTree(growth.Length, seconds, sheet.Row($"wind{set}"), sheet.Row($"cut{set}"))
            ),
        ];
    }

    /// <summary>Frame 0 is the tree at rest.</summary>
    public Sprite GetSpriteWind(int frame) => SpriteWinds[^(frame + 1)];

    public Sprite GetSpriteCuting(int frame) => SpriteCuting[Math.Clamp(frame, 0, SpriteCuting.Length - 1)];
}

namespace Merlon.Game.World;

/// <summary>How a shrub sways: not at all, as a bush, or as reeds.</summary>
public enum TypeShurn
{
    none = 0,
    Shurb1 = 1,
    shurb2 = 2,
}

/// <summary>A plant or rock that adorns the map until something is built on it.</summary>
public sealed class ShurbAnimate(Sprite sprite) : Component
{
    public SpriteRenderer spriteRenderer { get; } = new() { Sprite = sprite };

    /// <summary>Despite the name, true when it takes cells and bars the way.</summary>
    public bool isWalkabel { get; init; } = true;

    /// <summary>The side of the diamond of cells that it takes.</summary>
    public int Countx { get; init; }

    public TypeShurn typeShurn { get; init; }

    /// <summary>Enters the shrub into the grid, through the footprint that all of them share.</summary>
    public void DropObject(LayerObject shared)
    {
        var grid = GridManager.instance;
        if (isWalkabel)
        {
            shared.Offset.CountX = Countx;
            grid.AddLayerObjec(shared, ThisObject.Position);
        }
        spriteRenderer.SortingOrder = grid.getNodeposition(ThisObject).indexlayer;
    }

    public void setWind(Sprite frame) => spriteRenderer.Sprite = frame;

    /// <summary>The shrub as it is saved.</summary>
    public override string ToString() =>
        $"{SaveLoadManager.GetPosition(ThisObject.Position)},{(isWalkabel ? 1 : 0)},{Countx},{(int)typeShurn},{spriteRenderer.Sprite?.Index}";

    protected override void OnCreated() => ThisObject.Add(spriteRenderer);
}

namespace Merlon.Engine.Drawing;

/// <summary>Shows a sprite at its object: the shadow on the ground, the picture, and the owner's colour on top.</summary>
public sealed class SpriteRenderer : Component, IPlacedDrawable
{
    /// <summary>No picture reaches farther from its pivot, in map units, so what lies beyond need not be loaded.</summary>
    const float GreatestReach = IPlacedDrawable.Reach;

    public Sprite? Sprite { get; set; }
    public bool Visible { get; set; } = true;

    /// <summary>Greater is in front.</summary>
    public int SortingOrder { get; set; }

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>The tint of the sprite's owner-colour layer.</summary>
    public Colour OwnerColour { get; set; } = Colour.White;

    public float Opacity
    {
        get => Colour.A;
        set => Colour = Colour with { A = value };
    }

    /// <summary>From the object's position to the sprite's pivot, in map units.</summary>
    public Vector3 Offset
    {
        get;
        set
        {
            field = value;
            Stage.Chunks.Moved(this);
        }
    }

    public Vector3 Pivot => ThisObject.Position + Offset;

    /// <summary>Across and up the screen. A negative x mirrors the picture.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Clockwise on screen, in radians.</summary>
    public float Angle { get; set; }

    public void Draw(DrawList list)
    {
        if (Sprite is null || !Visible)
            return;
        var view = list.View;
        var at = view.ToScreen(Pivot);
        var beyondScreen = Vector2.Abs(at - view.Size / 2) - view.Size / 2;
        if (Math.Max(beyondScreen.X, beyondScreen.Y) > GreatestReach * view.PixelsPerUnit)
            return;
        var scale = Scale * (view.PixelsPerUnit / Sprite.PixelsPerUnit);
        ref readonly var frame = ref Sprite.Layout;
        list.Add(Sprite.Sheet, frame.Shadow, at, scale, Colour.White.Faded(Opacity), DrawOrder.Shadows);
        list.Add(Sprite.Sheet, frame.Picture, at, scale, Colour, SortingOrder, Angle);
        list.Add(Sprite.Sheet, frame.Coloring, at, scale, Colour * OwnerColour, SortingOrder, Angle);
    }
}

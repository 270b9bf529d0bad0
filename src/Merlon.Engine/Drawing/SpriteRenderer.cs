namespace Merlon.Engine.Drawing;

/// <summary>
/// Shows a sprite at its object: the shadow on the ground, the picture, and the owner's colour on top, three quads at
/// most, which the stage keeps while the sprite stands still.
/// </summary>
public sealed class SpriteRenderer : Component, IPlacedDrawable
{
    /// <summary>No picture reaches farther from its pivot, in map units, so what lies beyond need not be loaded.</summary>
    const float GreatestReach = IPlacedDrawable.Reach;

    public Sprite? Sprite
    {
        get;
        set => Change(ref field, value);
    }

    public bool Visible
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>Greater is in front.</summary>
    public int SortingOrder
    {
        get;
        set => Change(ref field, value);
    }

    public Colour Colour
    {
        get;
        set => Change(ref field, value);
    } = Colour.White;

    /// <summary>The tint of the sprite's owner-colour layer.</summary>
    public Colour OwnerColour
    {
        get;
        set => Change(ref field, value);
    } = Colour.White;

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
    public Vector2 Scale
    {
        get;
        set => Change(ref field, value);
    } = Vector2.One;

    /// <summary>Clockwise on screen, in radians.</summary>
    public float Angle
    {
        get;
        set => Change(ref field, value);
    }

    // What it lists changes only as it moves or as one of its settings does, and the stage is told of both. Those
    // that walk about out of view or hidden need not be asked on each step.
    public void Draw(DrawList list)
    {
        if (Sprite is null || !Visible)
        {
            RestHidden();
            return;
        }
        var view = list.View;
        var at = view.ToScreen(Pivot);
        if (view.IsFarOut(at, GreatestReach))
        {
            RestBeyond(GreatestReach);
            return;
        }
        KeepListed();
        var scale = Scale * (view.PixelsPerUnit / Sprite.PixelsPerUnit);
        ref readonly var frame = ref Sprite.Layout;
        var sheet = Sprite.Sheet;
        list.Add(sheet, frame.Shadow, at, scale, Colour.White.Faded(Opacity), DrawOrder.Shadows);
        list.Add(sheet, frame.Picture, at, scale, Colour, SortingOrder, Angle);
        list.Add(sheet, frame.Coloring, at, scale, Colour * OwnerColour, SortingOrder, Angle);
    }

    /// <summary>A change of what it shows lists its quads anew.</summary>
    void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        ShowChanged();
        setting = value;
    }
}

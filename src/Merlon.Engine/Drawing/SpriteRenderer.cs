namespace Merlon.Engine.Drawing;

/// <summary>
/// Shows a sprite at its object: the shadow on the ground, the picture, and the owner's colour on top, three quads at
/// most, which the stage keeps while the sprite stands still.
/// </summary>
public sealed class SpriteRenderer : Component, IPlacedDrawable
{
    /// <summary>No picture reaches farther from its pivot, in map units, so what lies beyond need not be loaded.</summary>
    const float GreatestReach = IPlacedDrawable.Reach;

    /// <summary>In screen pixels, beyond the reach of its sheet's pictures, against the rounding of their corners.</summary>
    const float ReachMargin = 1;

    /// <summary>
    /// In screen pixels, how far beyond the screen it was last told to rest by the reach of its sheet, or 0. While it
    /// rests, a picture that may reach farther lists it anew.
    /// </summary>
    float restingReach;

    public Sprite? Sprite
    {
        get;
        set
        {
            var sheet = field?.Sheet;
            Change(ref field, value);
            if (value?.Sheet != sheet)
                CheckReach();
        }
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
        set
        {
            Change(ref field, value);
            CheckReach();
        }
    } = Vector2.One;

    /// <summary>Clockwise on screen, in radians.</summary>
    public float Angle
    {
        get;
        set
        {
            Change(ref field, value);
            CheckReach();
        }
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
            restingReach = 0;
            RestBeyond(GreatestReach);
            return;
        }
        // Only an upright picture is culled by its own corners: a turned one is listed while its box might show.
        var scale = Scale * (view.PixelsPerUnit / Sprite.PixelsPerUnit);
        if (Angle == 0 && ReachOnScreen(scale) is var reach && view.IsFarOut(at, reach / view.PixelsPerUnit))
        {
            restingReach = reach;
            RestBeyond(reach / view.PixelsPerUnit);
            return;
        }
        restingReach = 0;
        KeepListed();
        var colour = Colour;
        list.AddFigure(
            Sprite.Sheet,
            Sprite.Layout,
            at,
            scale,
            colour,
            Colour.White.Faded(colour.A),
            colour * OwnerColour,
            SortingOrder,
            Angle
        );
    }

    float ReachOnScreen(Vector2 scale) =>
        Sprite!.Sheet.Layout.GreatestReach * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y)) + ReachMargin;

    /// <summary>While it rests by the reach of its pictures, one that may reach farther is listed anew.</summary>
    void CheckReach()
    {
        if (restingReach <= 0)
            return;
        var view = Stage.SeenView;
        if (
            Sprite is null
            || Angle != 0
            || ReachOnScreen(Scale * (view.PixelsPerUnit / Sprite.PixelsPerUnit)) > restingReach
        )
        {
            restingReach = 0;
            ReachChanged();
        }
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

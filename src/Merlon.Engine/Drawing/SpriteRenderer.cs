using System.Runtime.CompilerServices;

namespace Merlon.Engine.Drawing;

/// <summary>Shows a sprite at its object: the shadow on the ground, the picture, and the owner's colour on top.</summary>
public sealed class SpriteRenderer : Component, IPlacedDrawable
{
    /// <summary>No picture reaches farther from its pivot, in map units, so what lies beyond need not be loaded.</summary>
    const float GreatestReach = IPlacedDrawable.Reach;

    const int Layers = 3;

    /// <summary>The quads that it listed last, kept for as long as neither the view nor anything it shows changes.</summary>
    Kept kept;
    int keptCount = -1;
    View keptView;
    Vector3 keptPivot;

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

    public void Draw(DrawList list)
    {
        if (Sprite is null || !Visible)
            return;
        var view = list.View;
        var pivot = Pivot;
        // Most of a town stands still, and its quads are those of the last frame.
        if (keptCount >= 0 && pivot == keptPivot && view == keptView)
        {
            for (var layer = 0; layer < keptCount; layer++)
                list.Relist(kept.Quads[layer], kept.Orders[layer]);
            return;
        }
        (keptCount, keptView, keptPivot) = (0, view, pivot);
        var at = view.ToScreen(pivot);
        var beyondScreen = Vector2.Abs(at - view.Size / 2) - view.Size / 2;
        if (Math.Max(beyondScreen.X, beyondScreen.Y) > GreatestReach * view.PixelsPerUnit)
        {
            RestUnseen();
            return;
        }
        var scale = Scale * (view.PixelsPerUnit / Sprite.PixelsPerUnit);
        ref readonly var frame = ref Sprite.Layout;
        var sheet = Sprite.Sheet;
        Add(list, sheet, frame.Shadow, at, scale, Colour.White.Faded(Opacity), DrawOrder.Shadows, angle: 0);
        Add(list, sheet, frame.Picture, at, scale, Colour, SortingOrder, Angle);
        Add(list, sheet, frame.Coloring, at, scale, Colour * OwnerColour, SortingOrder, Angle);
    }

    void Add(
        DrawList list,
        SpriteSheet sheet,
        in Patch patch,
        Vector2 at,
        Vector2 scale,
        Colour colour,
        int order,
        float angle
    )
    {
        if (patch.IsEmpty)
            return;
        var quad = DrawList.Layer(sheet, patch, at, scale, colour, angle);
        if (!list.TryAdd(quad, order))
            return;
        kept.Quads[keptCount] = quad;
        kept.Orders[keptCount++] = order;
    }

    /// <summary>A change of what it shows lists its quads anew.</summary>
    void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        keptCount = -1;
        ShowChanged();
        setting = value;
    }

    struct Kept
    {
        public Layered<Quad> Quads;
        public Layered<int> Orders;
    }

    [InlineArray(Layers)]
    struct Layered<T>
    {
        T first;
    }
}

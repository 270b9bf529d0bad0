namespace Merlon.Game.Core;

/// <summary>Draws the health bar and the shield pips above a map object, in whole pixels at any zoom.</summary>
sealed class StatusBars(Cpool owner) : Component, IPlacedDrawable
{
    // In map units.
    const float LeastWidth = 0.14f;
    const float WidthPerCell = 0.08f;
    const float LeastHeight = 0.28f;
    const float HeightPerCell = 0.15f;
    const float Thickness = 0.024f;

    const int HurtBelow = 7;
    const int DyingBelow = 4;

    static readonly Colour Frame = Colour.Parse("#1c140ddd");
    static readonly Colour Green = Colour.Parse("#6cc24a");
    static readonly Colour Red = Colour.Parse("#d9432f");
    static readonly Colour Yellow = Colour.Parse("#ecc23c");
    static readonly Colour[] PipColours = [Green, Red, Colour.Parse("#5aa2e6"), Yellow];

    public bool Visible
    {
        get;
        set
        {
            if (field != value)
                ShowChanged();
            field = value;
        }
    } = true;

    public Vector3 Pivot => ThisObject.Position;

    /// <summary>What the bars show of their object has changed.</summary>
    public void Changed() => ShowChanged();

    // Whatever it shows changes only as its object moves or as the object's health or shield does, which tell it. Most
    // bars are hidden, and those need not be asked again as their object walks.
    public void Draw(DrawList list)
    {
        var (health, power) = (owner.Health, owner.Power);
        if (!Visible || health.HidePersent <= 0 && power.HidePersent <= 0)
        {
            RestHidden();
            return;
        }
        // Most bars near the view lie just out of it, and nothing of a bar reaches farther from its object.
        var view = list.View;
        if (view.IsFarOut(view.ToScreen(ThisObject.Position), IPlacedDrawable.Reach))
        {
            RestBeyond(IPlacedDrawable.Reach);
            return;
        }
        KeepListed();
        var cells = owner.Kind.Footprint?.CountX ?? 1;
        var height = owner.Kind.BarHeight ?? LeastHeight + HeightPerCell * cells;
        var scale = list.View.PixelsPerUnit;
        var size = Vector2.Round(
            new(Math.Max(10, (LeastWidth + WidthPerCell * cells) * scale), Math.Max(2, Thickness * scale))
        );
        var corner = Vector2.Round(list.View.ToScreen(ThisObject.Position + Vector3.UnitX * height) - size / 2);

        var tint =
            health.index < DyingBelow ? Red
            : health.index < HurtBelow ? Yellow
            : Green;
        var filled = Math.Max(1, MathF.Round(size.X * health.index / HealthClass.BarSteps));
        DrawBox(list, new(corner, size), filled, tint, health.HidePersent);

        var pitch = size.Y + 1;
        for (var pip = 0; pip < power.index; pip++)
        {
            var box = new Area(corner.X + pip * pitch, corner.Y - pitch, size.Y, size.Y);
            DrawBox(list, box, size.Y, PipColours[(int)power.typeColor], power.HidePersent);
        }
    }

    static void DrawBox(DrawList list, Area box, float filled, Colour tint, float opacity)
    {
        var outline = new Area(box.Corner - Vector2.One, box.Size + 2 * Vector2.One);
        list.Add(new(null, default, outline, Frame.Faded(opacity)), DrawOrder.Overlay);
        list.Add(new(null, default, box with { Width = filled }, tint.Faded(opacity)), DrawOrder.Overlay);
    }
}

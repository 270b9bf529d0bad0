namespace Merlon.Engine.Widgets;

/// <summary>A knob on a track, for choosing a number. The knob is as wide as the slider is high.</summary>
public class Slider(Brush track, Brush filling, Brush knob) : Widget
{
    const float TrackShare = 0.45f;

    public float Least
    {
        get;
        set => Repaint(ref field, value);
    }

    public float Greatest
    {
        get;
        set => Repaint(ref field, value);
    } = 1;

    /// <summary>What the knob moves by, or 0 if it glides.</summary>
    public float Step { get; set; }

    public float Value
    {
        get;
        set => Repaint(ref field, value);
    }

    /// <summary>Called when the player, not the game, changes the value.</summary>
    public Action<float>? Changed { get; set; }

    protected internal override bool IsInteractive => true;

    float Travel => Bounds.Width - Bounds.Height;

    protected internal override void OnHeld(Vector2 point, bool justPressed)
    {
        var share = Directed(Math.Clamp((point.X - Bounds.X - Bounds.Height / 2) / Travel, 0, 1));
        var along = share * (Greatest - Least);
        var value = Math.Min(Greatest, Least + (Step > 0 ? MathF.Round(along / Step) * Step : along));
        if (value == Value)
            return;
        Value = value;
        Changed?.Invoke(value);
    }

    protected override void Paint(in Painter painter)
    {
        var (height, middle) = (Bounds.Height * TrackShare, Bounds.Centre.Y);
        var rail = new Area(Bounds.X, middle - height / 2, Bounds.Width, height);
        var share = Greatest > Least ? Math.Clamp((Value - Least) / (Greatest - Least), 0, 1) : 0;
        var grip = Bounds with { X = Bounds.X + Directed(share) * Travel, Width = Bounds.Height };
        var behindKnob = Bounds with { X = IsMirrored ? grip.Centre.X : grip.Centre.X - Bounds.Width };
        track.Paint(painter, rail, Colour.White);
        filling.Paint(painter.ClippedTo(behindKnob), rail, Colour.White);
        knob.Paint(painter, grip, Colour.White);
    }

    float Directed(float share) => IsMirrored ? 1 - share : share;
}

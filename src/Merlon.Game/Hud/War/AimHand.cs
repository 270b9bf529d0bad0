using Merlon.Game.Hud.Kit;
using Merlon.Game.World;

namespace Merlon.Game.Hud;

/// <summary>Something that is aimed at a point of the map: a war zone, an ability.</summary>
public interface IAim
{
    /// <summary>Shows what it would cover there.</summary>
    void Follow(Vector3 point);

    /// <summary>The player has chosen the point.</summary>
    void Drop(Vector3 point);

    /// <summary>The player has thought better of it.</summary>
    void Abandon();
}

/// <summary>Holds an aim from its button until the next click on the map, or until a drag from that button ends.</summary>
public sealed class AimHand : MapHand
{
    IAim? aim;
    Widget? source;

    public AimHand() => (Name, Clicked) = ("aim", Drop);

    public bool IsAiming => aim is not null;

    static Vector3 Point => GridManager.instance.ReturnPositionInGrid(Camera.instance.Pointed);

    /// <summary>Has a button begin an aim. It may give none, to refuse.</summary>
    public Button Serve(Button button, Func<IAim?> begin)
    {
        button.Clicked = Take;
        button.DragBegan = _ => Take();
        button.DragEnded = _ => LetGo();
        return button.Selected(() => source == button);

        void Take()
        {
            Cancel();
            if (begin() is not { } begun)
                return;
            (aim, source, Visible) = (begun, button, true);
            begun.Follow(Point);
        }
    }

    public override void Cancel() => Empty()?.Abandon();

    // An open panel lies in front, and would keep the right click from getting here.
    protected override void OnFrame()
    {
        if (Mouse.WasReleased(PointerButton.Right) || (Mouse.WasPressed() && Interaction.Pointed != this))
            Cancel();
        aim?.Follow(Point);
    }

    void LetGo()
    {
        if (Interaction.Pointed == this)
            Drop();
        else
            Cancel();
    }

    void Drop() => Empty()?.Drop(Point);

    IAim? Empty()
    {
        var held = aim;
        (aim, source, Visible) = (null, null, false);
        return held;
    }
}

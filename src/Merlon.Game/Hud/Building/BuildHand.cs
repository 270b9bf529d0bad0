using Merlon.Game.Hud.Kit;
using Merlon.Game.World;

namespace Merlon.Game.Hud;

/// <summary>
/// Carries a building from the menu to the map: until the button is let go if it was dragged, or until the next
/// click if it was clicked.
/// </summary>
public sealed class BuildHand : MapHand
{
    bool isDragged;

    public BuildHand()
    {
        (Name, Clicked) = ("hand", PutDown);
        Hint = HintPlaque("hint", Ui.Live(Advice, advice => advice ?? Phrase.Nothing, Styles.LightSmall))
            .When(() => Advice() is not null);
    }

    public TypeNesessery? Held => InHand?.Kind;

    /// <summary>Kinds that are not carried but drawn, as walls are: choosing one calls its tool instead.</summary>
    public Dictionary<TypeNesessery, Action> Tools { get; } = [];

    /// <summary>Says what to do next.</summary>
    internal Widget Hint { get; }

    /// <summary>The side keeps the building that is carried; the hand, which is shown while it carries one, moves it.</summary>
    Placement? InHand => Visible ? UiManager.Player.Placing : null;

    static Vector3 Point => Camera.instance.Pointed + GameManager.instance.offsetFinger;

    public override void Cancel()
    {
        if (InHand is not { } carried)
            return;
        carried.Abandon();
        Channels.OnBeginDragUIItemNull.BroadCast();
        Empty();
    }

    internal void Take(TypeNesesseryGroup from, TypeNesessery kind, bool byDragging)
    {
        Cancel();
        if (Refusals.OfKind(kind) is { } reason)
        {
            Channels.OnBeginDragUIItemNull.BroadCast();
            Toasts.Refuse(reason);
        }
        else if (Tools.TryGetValue(kind, out var tool))
            tool();
        else
        {
            (isDragged, Visible) = (byDragging, true);
            Channels.OnBeginDragUIItem.BroadCast(Mouse.Position, from, kind);
            Channels.OnMouseEnterUIItem.BroadCast(false, from, kind);
            Grip();
            Follow();
        }
    }

    /// <summary>The drag has ended. Over the interface, the player has thought better of it.</summary>
    internal void LetGo()
    {
        if (Interaction.Pointed == this)
            PutDown();
        else
            Cancel();
    }

    // The one move of the preview in a frame, and so its one test.
    protected override void OnFrame()
    {
        if (InHand is null)
            TakenAway();
        else if (Mouse.WasPressed() && Interaction.Pointed != this)
            Cancel();
        else
            Follow();
    }

    string? Advice() =>
        Held is not null ? (isDragged ? null : "hint.place")
        : Interaction.Pointed is SubjectUIItem ? null
        : Refusals.AwaitsKeep ? "hint.keep"
        : UiManager.Player.foodManager.Stores.Count == 0 && Refusals.IsOffered(TypeNesessery.Granary) ? "hint.granary"
        : null;

    // A preview stands beside the point that it is given, clear of a finger. A pointer holds it by its middle.
    void Grip() => GameManager.instance.offsetFinger = -(InHand?.Preview.PreviewOffset ?? default);

    void Follow()
    {
        if (InHand is not { } carried)
            return;
        Channels.OnDragUIItem.BroadCast(Mouse.Position, carried.Page, carried.Kind);
        carried.Follow(Point);
    }

    // After a refused click the building stays in hand, for another try.
    void PutDown()
    {
        if (InHand is not { } carried)
            return;
        var refusal = carried.Drop(Point);
        Empty();
        Channels.OnEndDragUIItem.BroadCast(Mouse.Position, carried.Page, carried.Kind);
        if (refusal == PlacementRefusal.None)
            return;
        Toasts.Show(Refusals.Of(refusal, carried.Kind), Skin.Glyph("warning"));
        if (!isDragged && Refusals.MayBuild(carried.Kind))
            Take(carried.Page, carried.Kind, byDragging: false);
    }

    // The preview has gone from under the hand, as a level that ends takes everything away.
    void TakenAway()
    {
        Channels.OnBeginDragUIItemNull.BroadCast();
        Channels.HidePlaceNot.BroadCast();
        Empty();
    }

    void Empty()
    {
        Visible = false;
        GameManager.instance.offsetFinger = default;
    }
}

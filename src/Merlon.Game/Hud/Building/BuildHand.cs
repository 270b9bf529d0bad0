using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>
/// Carries a building from the menu to the map: until the button is let go if it was dragged, or until the next
/// click if it was clicked.
/// </summary>
public sealed class BuildHand : MapHand
{
    TypeNesesseryGroup page;
    Cpool? preview;
    bool isDragged;

    public BuildHand()
    {
        (Name, Clicked) = ("hand", PutDown);
        Hint = HintPlaque("hint", Ui.Live(Advice, advice => advice ?? Phrase.Nothing, Styles.LightSmall))
            .When(() => Advice() is not null);
    }

    public TypeNesessery? Held { get; private set; }

    /// <summary>Kinds that are not carried but drawn, as walls are: choosing one calls its tool instead.</summary>
    public Dictionary<TypeNesessery, Action> Tools { get; } = [];

    /// <summary>Says what to do next.</summary>
    internal Widget Hint { get; }

    public override void Cancel()
    {
        if (Held is null)
            return;
        Channels.OnBeginDragUIItemNull.BroadCast();
        preview?.DestroyToPool();
        Channels.HidePlaceNot.BroadCast();
        Empty();
    }

    internal void Listen() => Channels.OnDragUIItem_Instansaited.RegisterEvent((carried, _, _) => Grip(carried));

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
            (page, Held, isDragged, Visible) = (from, kind, byDragging, true);
            Channels.OnBeginDragUIItem.BroadCast(Mouse.Position, page, kind);
            Channels.OnMouseEnterUIItem.BroadCast(false, page, kind);
            Follow(kind);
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

    protected override void OnFrame()
    {
        if (preview is not { IsInPlay: true } || (Mouse.WasPressed() && Interaction.Pointed != this))
            Cancel();
        else if (Held is { } kind)
            Follow(kind);
    }

    string? Advice() =>
        Held is not null ? (isDragged ? null : "hint.place")
        : Interaction.Pointed is SubjectUIItem ? null
        : Refusals.AwaitsKeep ? "hint.keep"
        : UiManager.Player.foodManager.Stores.Count == 0 && Refusals.IsOffered(TypeNesessery.Granary) ? "hint.granary"
        : null;

    // A preview stands beside the point that it is given, clear of a finger. A pointer holds it by its middle.
    void Grip(Cpool carried)
    {
        preview = carried;
        GameManager.instance.offsetFinger = -carried.PreviewOffset;
    }

    void Follow(TypeNesessery kind)
    {
        Channels.OnDragUIItem.BroadCast(Mouse.Position, page, kind);
        var point = Camera.instance.Pointed + GameManager.instance.offsetFinger;
        preview?.SetState(StateInstialize.BeforInit, point, page, kind);
    }

    // After a refused click the building stays in hand, for another try.
    void PutDown()
    {
        if (Held is not { } kind || preview is not { } dropped)
            return;
        Follow(kind);
        var reason = Refusals.OfSite(dropped, kind);
        Empty();
        Channels.OnEndDragUIItem.BroadCast(Mouse.Position, page, kind);
        if (dropped.IsInPlay)
            return;
        Toasts.Show(reason, Skin.Glyph("warning"));
        if (!isDragged && Refusals.MayBuild(kind))
            Take(page, kind, byDragging: false);
    }

    void Empty()
    {
        (Held, preview, Visible) = (null, null, false);
        GameManager.instance.offsetFinger = default;
    }
}

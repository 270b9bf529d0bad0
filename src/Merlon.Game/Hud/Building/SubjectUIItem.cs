/*
 * Ties one menu tile to the shared BuildHand: click and drag both take the kind, told apart by a
 * flag, and only a drag ends by letting go. Visibility and selection are conditions read from
 * Refusals and the hands, while the look is set each frame.
 */
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>One building of the build menu, to be dragged onto the map or picked up with a click.</summary>
sealed class SubjectUIItem : Button
{
    static readonly Colour OutOfReach = new(0.62f, 0.5f, 0.46f, 0.75f);

    readonly TypeNesessery index;
    readonly Image picture;

    public SubjectUIItem(TypeNesesseryGroup page, TypeNesessery kind, BuildHand hand)
        : base(Skin.Slot)
    {
        (index, Name, Flow, Padding) = (kind, $"build.{kind}", Flow.Stack, Space.Tight);
        Width = Height = BuildMenu.TileSize;
        picture = Add(new Image(Icons.Find(kind)) { OwnerColour = ElementManager.GetColorConfig(TypePlayer.Player1) });

        VisibleWhen = () => Refusals.IsOffered(kind);
        // Walls are drawn by a tool of their own, so a tile counts as selected through either
        // hand.
        SelectedWhen = () => hand.Held == kind || UiManager.instance.Walls.Kind == kind;
        Hovered = isOver => Channels.OnMouseEnterUIItem.BroadCast(isOver, page, kind);
        Clicked = () => hand.Take(page, kind, byDragging: false);
        DragBegan = _ => hand.Take(page, kind, byDragging: true);
        DragEnded = _ => hand.LetGo();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        (Look, picture.Tint) = Refusals.MayBuild(index) ? (Skin.Slot, Colour.White) : (Skin.DullSlot, OutOfReach);
    }
}

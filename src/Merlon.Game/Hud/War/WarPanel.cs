/*
 * Shows the current selection and turns right clicks on the map into its orders. The constructor
 * picks the rows once, from what the selection holds at that moment; after that, callbacks only
 * hide or refresh them. Opening subscribes to the army channels and lights up the selection, and
 * closing undoes both. In between, the frame step closes the panel once nothing is left selected.
 */
using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;
using Merlon.Game.World;

namespace Merlon.Game.Hud;

/// <summary>The selected soldiers and lord. While it is open, a right click on the map is their order.</summary>
public sealed class WarPanel : HudPanel
{
    const int GroupsAcross = 5;
    const float PortraitSize = 44;
    const float LordPortraitSize = 60;
    /// <summary>
    /// The tallest the scrolling group grid may grow; with an engineer selected, SiegePalette.Tall
    /// is taken off to make room for the palette.
    /// </summary>
    const float GroupsHeight = 272;

    readonly Subscriptions subscriptions = new();

    /// <summary>
    /// A right click must not cancel this panel, because OnFrame reads it as an order; cancelling
    /// goes through Escape instead.
    /// </summary>
    public WarPanel(Selection selection)
        : base(TitleOf(selection), subject: null)
    {
        (Selection, CancelsOnRightClick, Cancelled) = (selection, false, Escape);
        // Tested only here, so the palette neither appears nor goes as the selection changes
        // later.
        var builds = selection.Soldiers.Exists(soldier => soldier is Engineer);
        // The row keeps this lord for good, and is hidden once the selection has no king.
        if (selection.King is { } lord)
            Body.Add(LordRow(lord).When(() => selection.King is not null));
        if (selection.CountSoldiers > 0)
            Body.Add(
                Ui.Scroll(Ui.Grid(GroupsAcross, selection.CpoolsClicked.Select(GroupTile)))
                    .With(groups => groups.MaxHeight = GroupsHeight - (builds ? SiegePalette.Tall : 0))
            );
        if (builds)
            Body.Add(new SiegePalette());
        if (selection.TakesZones)
            Body.Add(
                Ui.Row(
                    ZoneButton(TypeNesessery.LimitWarable15),
                    ZoneButton(TypeNesessery.LimitWarable30),
                    Ui.Button("war.halt", selection.StandDown, glyph: "ban").Explained("war.halt.about").Growing()
                )
            );
        Body.Add(
            Ui.Live(() => Aim.IsAiming, isAiming => isAiming ? "war.hint.aim" : "war.hint", Styles.Small)
                .Named("war.hint")
                .Wrapping()
        );
    }

    public Selection Selection { get; }

    /// <summary>
    /// Worked out anew on each read, soldiers first and then the lord, if there is one.
    /// </summary>
    protected internal override IEnumerable<Vector3> Places =>
        Selection
            .Soldiers.Select(soldier => soldier.Position)
            .Concat(Selection.King is { } lord ? [lord.Position] : []);

    static AimHand Aim => UiManager.instance.Aim;

    protected internal override void OnOpened()
    {
        subscriptions.Add(ArmyChannels.RemoveSoldierElementInUI, Selection.RemoveAzListCpoolsClicked);
        subscriptions.Add(Channels.LimitWarableDrop, Selection.LimitWarableDrop);
        Selection.Highlight(true);
        Selection.ShowZones();
        Selection.Acknowledge();
    }

    /// <summary>
    /// An aim begun from a zone button is cancelled too, so that it doesn't outlive the panel.
    /// </summary>
    protected internal override void OnClosed()
    {
        subscriptions.Clear();
        Aim.Cancel();
        Selection.Highlight(false);
        Channels.HideAllLimitWarable.BroadCast();
    }

    protected override void OnFrame()
    {
        // An emptied selection closes the panel and gives no order in that frame. Otherwise a
        // right press counts only with no interface element under the pointer and the game
        // running.
        if (Selection is { King: null, CountSoldiers: 0 })
            Close();
        else if (Mouse.WasPressed(PointerButton.Right) && Interaction.Pointed is null && GameManager.instance.IsRunning)
            Selection.Order(GridManager.instance.ReturnPositionInGrid(Camera.instance.Pointed));
    }

    /// <summary>
    /// Static, as it runs for the base constructor, before Selection is set. The order of cases
    /// matters: no soldiers is settled first, so the first group is read only when there is one.
    /// One soldier beside a lord gets the general title.
    /// </summary>
    static Phrase TitleOf(Selection selection) =>
        selection switch
        {
            { CountSoldiers: 0 } => Phrase.NameOf(nameof(King)),
            { CountSoldiers: 1, King: null } => Phrase.NameOf(selection.CpoolsClicked[0].Kind),
            _ => "war.title",
        };

    /// <summary>
    /// Backs out one step at a time: the first call drops a running aim and leaves the panel open,
    /// the next closes it.
    /// </summary>
    static void Escape()
    {
        if (Aim.IsAiming)
            Aim.Cancel();
        else
            Close();
    }

    static Group LordRow(King lord) =>
        Ui.Row(
            Portraits
                .Of(nameof(King), LordPortraitSize)
                .On(Skin.Well, 2)
                .Explained(Phrase.NameOf(nameof(King)), Phrase.About(nameof(King))),
            Ui.Column(
                    Ui.Bar(() => lord.Health.Health, Palette.Good),
                    Ui.Button("war.home", lord.GotoTower, glyph: "castle")
                )
                .Spaced(Space.Tight)
                .Growing()
        );

    /// <summary>A click on a group selects it alone.</summary>
    static Button GroupTile(ClassClickSoldier group) =>
        Ui.Tile(
                $"group.{group.Kind}",
                () => ArmyChannels.ShowPanelWar2.BroadCast(1, [.. group.Cpools]),
                Portraits.Of(group.Kind, PortraitSize).At(Anchor.Top),
                Ui.Bar(group.MeanHealth, Palette.Good).Sized(null, Space.Gap),
                Ui.Number(() => group.CountClick).Centred()
            )
            .Spaced(2)
            .Padded(Space.Tight)
            .When(() => group.CountClick > 0)
            .Explained(Phrase.NameOf(group.Kind), "war.group.about");

    /// <summary>
    /// The ZoneAim is made inside the callback, not along with the button.
    /// </summary>
    static Button ZoneButton(TypeNesessery zone) =>
        Aim.Serve(new Button(Skin.Button, Ui.Icon(Icons.Find(zone), Space.Icon)), () => new ZoneAim(zone))
            .Named($"war.{zone}")
            .Sized(Space.Icon + Space.Wide, Space.Icon)
            .Explained(Phrase.NameOf(zone), "war.zone.about");
}

using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;

namespace Merlon.Game.Hud;

/// <summary>
/// The level's interface: the counters, the build menu, the view toggles, and the one panel that is open. Other parts
/// of the game add to <see cref="Root"/>, <see cref="Corner"/> and <see cref="BuildMenu"/>, or <see cref="Open"/> a panel.
/// </summary>
public sealed partial class UiManager : LevelScreen
{
    public static new UiManager instance => (UiManager)LevelScreen.instance;

    public static new UiManager? IfPresent => LevelScreen.IfPresent as UiManager;

    /// <summary>The room that the row of counters takes at the top of the screen.</summary>
    public const float TopBar = 54;

    readonly Group panels = new();

    public UiManager() => BuildMenu = new(Hand);

    /// <summary>The whole screen, behind the open panel. Escape reaches it when there is nothing else to close.</summary>
    public Group Root { get; } = new();

    /// <summary>
    /// The row of buttons in the top corner, opposite the counters. Their tooltips go beside the row, since below it
    /// they would cover the head of the open panel.
    /// </summary>
    public Group Corner { get; } =
        Ui.Row().Spaced(Space.Tight).At(Anchor.TopEnd, -Space.Gap, Space.Gap).With(row => row.KeepsTooltipsOut = true);

    public BuildHand Hand { get; } = new();
    public BuildMenu BuildMenu { get; }
    public HudPanel? OpenPanel { get; private set; }

    /// <summary>The map object whose panel is open.</summary>
    public Cpool? CpoolClicked => OpenPanel?.Subject;

    /// <summary>Whom the interface serves. A load replaces him, so he is never kept.</summary>
    public static Player Player => Sides.instance.MaibPlayer;

    public static CashPlayer Cash => Player.Cashplayer;

    /// <summary>Raises or lowers the tax by a level.</summary>
    public static void AddStoneKeep(bool up)
    {
        Cash.StoneKeep = Math.Clamp(Cash.StoneKeep + (up ? 1 : -1), Taxes.LowestTax, Taxes.HighestTax);
        Sounds.Everywhere("Taxes_Rate", clip: Cash.StoneKeep - Taxes.LowestTax);
    }

    /// <summary>Shows a panel in place of the one that is open.</summary>
    public void Open(HudPanel panel)
    {
        ClosePanelWar();
        OpenPanel = panels.Add(panel);
        panel.OnOpened();
        KeepInView(panel);
    }

    public void ClosePanelWar()
    {
        var closing = OpenPanel;
        OpenPanel = null;
        closing?.Remove();
        closing?.OnClosed();
    }

    /// <summary>Turns the build menu to a page.</summary>
    public void ClickDownIcons(int index)
    {
        ClosePanelWar();
        BuildMenu.Show((TypeNesesseryGroup)index);
    }

    protected override void OnCreated()
    {
        Root.Add(Walls);
        Root.Add(Hand);
        Root.Add(new Counters());
        Root.Add(Corner);
        Root.Add(new ViewToggles());
        Root.Add(BuildMenu);
        ThisObject.Add(new Canvas()).Add(new Group(Root, panels));
        BuildMenu.Listen();
        ListenToTheTown();
        ListenToTheArmy();
        ListenToTheDefences();
    }
}

using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Opponents;

namespace Merlon.Game.Hud;

// Which panel each click on the army opens, and the news from the field.
public sealed partial class UiManager
{
    /// <summary>However many men of an order can't carry it out, the player is told once.</summary>
    const double RefusalSeconds = 3;

    bool hasMournedOwnLord;
    double refusedAt = double.NegativeInfinity;

    /// <summary>Carries a war zone or an ability to the map.</summary>
    public AimHand Aim { get; } = new();

    /// <summary>The men who are selected, while the war panel is open.</summary>
    public Selection? Selection => (OpenPanel as WarPanel)?.Selection;

    void ListenToTheArmy()
    {
        Root.Add(Aim, index: 0);
        Root.Add(new WarButtons(ThisObject.Add(new DragSelectSoldier()), Aim));

        Channels.ShowPanelWar.RegisterEvent(ShowRecruits);
        Channels.ShowPanelEngineersGuild.RegisterEvent(ShowRecruits);
        OpponentChannels.Alarm.RegisterEvent((warning, glyph) => Toasts.Show(warning, Skin.Glyph(glyph)));
        ArmyChannels.OpenScreenTrebutchet.RegisterEvent(site => OpenIfOwn(site, () => new SitePanel(site)));
        ArmyChannels.ShowPanelWar2.RegisterEvent((_, soldiers) => Select(null, soldiers));
        ArmyChannels.ShowDicKing.RegisterEvent(lord => Select(lord, []));
        ArmyChannels.ShowSlectKingSol.RegisterEvent(Select);

        ArmyChannels.OrderRefused.RegisterEvent(_ => RefuseOrder());
        Channels.KillKing.RegisterEvent(MournLord);
        Channels.LoseGameRunTime.RegisterEvent(MournOwnLord);
    }

    void RefuseOrder()
    {
        if (Time.RealNow - refusedAt < RefusalSeconds)
            return;
        refusedAt = Time.RealNow;
        Toasts.Refuse("war.noWay");
    }

    void ShowRecruits(int panel, Cpool post) => OpenIfOwn(post, () => new RecruitPanel((MesenaryPost)post));

    void Select(King? lord, List<SoldierElement> soldiers) => Open(new WarPanel(new(lord, soldiers)));

    static void MournLord(TypePlayer side) =>
        Toasts.Show(
            GameManager.instance.IsFriendPlayer(side, TypePlayer.Player1) ? "war.fallen.ally" : "war.fallen.enemy",
            Skin.Glyph("skull")
        );

    // He goes on announcing his death for as long as he lies there.
    void MournOwnLord()
    {
        if (!hasMournedOwnLord)
            Toasts.Show("war.fallen.own", Skin.Glyph("skull"));
        hasMournedOwnLord = true;
    }
}

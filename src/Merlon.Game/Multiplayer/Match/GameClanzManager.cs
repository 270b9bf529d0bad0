using System.Numerics;
using Merlon.Game.Hud;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Multiplayer.Clans;

namespace Merlon.Game.Multiplayer.Match;

/// <summary>
/// A clan battle: the map of the clan record, played alone. After a short countdown the player's keep stands on the
/// map's first keep site and the battle begins; nothing is relayed to anyone.
/// </summary>
public sealed class GameClanzManager : MatchManager
{
    const int CountdownLength = 4;

    protected override int CountdownSeconds => CountdownLength;

    /// <summary>The clan map's first keep site, or nothing for a map without one.</summary>
    protected override Vector3? CastleSite() => GetPositionCastle();

    public static Vector3? GetPositionCastle() =>
        MatchMaps.CastleSlots(BeforClans.calssClanz.My.indexLevel) is [var first, ..] ? first : null;

    public override void Quit() => Stage.Load(BeforClans.SceneName);

    protected override void OnCreated()
    {
        var canvas = ThisObject.Add(Ui.NewCanvas("Clan battle", CanvasOrder.Screen));
        canvas.Add(
            Ui.Column(
                    Ui.Text("pleasewait", Styles.Title).Centred(),
                    Ui.Live(() => Countdown, seconds => Phrase.Verbatim(seconds), Styles.Display).Centred()
                )
                .Named("countdown")
                .On(Skin.Plaque, Space.Wide)
                .At(Anchor.Centre, y: -UiManager.TopBar * 2)
                .When(() => Countdown > 0)
        );
        UiManager.instance.Corner.Add(Ui.GlyphButton("gate", "clans.backToLobby", Quit));
        if (GetPositionCastle() is null)
            Log.Write($"[Clans] the clan map {BeforClans.calssClanz.My.indexLevel} has no keep site");
    }
}

/// <summary>The scene of a clan battle, and the way into it from the clan lobby.</summary>
public static class ClanBattle
{
    public const string Name = "Game_Clanz";

    public static bool CanOpen => MatchMaps.CastleSlots(BeforClans.calssClanz.My.indexLevel) is { Count: > 0 };

    public static void Build()
    {
        LevelScene.Build();
        AchibementManager.instance.activeSAcript = false;
        new SceneObject("Clan battle").Add(new GameClanzManager());
    }

    /// <summary>Leaves the lobby, and its server, for the battle on the clan's map.</summary>
    public static void Open()
    {
        if (!CanOpen)
            return;
        BeforClans.Current?.LeaveServer();
        MerlonGame.StartLevel(MatchMaps.Mode, BeforClans.calssClanz.My.indexLevel, Name);
    }
}

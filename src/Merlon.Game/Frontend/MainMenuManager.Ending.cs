/*
 * Takes a level from the deciding news to its result page. ListenForTheEnd ties the channels to
 * their handlers: a king's death clears his side away on the next frame, while a win or a loss
 * builds its page at once and leaves End to show it after a pause. The result goes onto the same
 * pages as the pause menu.
 */
using Merlon.Game.Hud;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;

namespace Merlon.Game.Frontend;

// The fall of a lord, and the level's end.
public sealed partial class MainMenuManager
{
    /// <summary>Time to see the deciding blow land before the result covers it.</summary>
    const float LastMomentSeconds = 2;

    const float ResultWidth = 600;
    const float ResultPictureHeight = 250;

    // Not at once, because the news comes from the middle of a blow that one of his side may be dealing or taking.
    static IEnumerator<Wait> ClearAway(TypePlayer side)
    {
        yield return Wait.NextFrame;
        Sides.instance.DestrouAllPlayer(side);
    }

    /// <summary>Has no close button: the level behind it is over.</summary>
    static Panel Result(string outcome, Phrase verdict, params IEnumerable<Widget> choices)
    {
        // The outcome serves as picture name, caption key and widget name at once, so a new one
        // needs both a picture and a text.
        var picture = new Group(
            new Image(Sprite.Named($"Menu/Results/{outcome}")) { Covers = true },
            new Group { Background = Skin.Frame },
            Ui.Text(outcome, Styles.Display).On(Skin.Banner, new(2 * Space.Icon, 0)).At(Anchor.Bottom, y: Space.Wide)
        );
        // The banner hangs Space.Wide below the picture, and the verdict's upper padding of
        // Space.Wide + Space.Gap keeps the text clear of it.
        return new Panel(
            LevelChoice.Current.Name,
            picture.Sized(null, ResultPictureHeight),
            Ui.Paragraph(verdict).Centred().Padded(new(Space.Pad, Space.Wide + Space.Gap, Space.Pad, Space.Gap)),
            Ui.Row(choices).Centred()
        )
            .Named(outcome)
            .Sized(ResultWidth);
    }

    void ListenForTheEnd()
    {
        Channels.WinGameRun.RegisterEvent(Win);
        Channels.LoseGameRun.RegisterEvent(Lose);
        Channels.KillKing.RegisterEvent(side => StartRoutine(ClearAway(side)));
    }

    void Win()
    {
        GameManager.instance.IsStateWin = true;
        var level = LevelChoice.Current;
        // RecordWin reads the reward before it marks the level as won, so a first win pays 2 or 4
        // and not 1. The mark also opens the next level, whose briefing can then offer its start
        // button.
        var (reward, next) = (level.RecordWin(), level.Next);
        var onward = Ui.Button("level.next", () => pages.Open(Briefing.Page(next, pages)), Skin.Primary, "right");
        onward.Visible = next.Exists;
        Phrase verdict = new(next.Exists ? "victory.about" : "victory.last", reward);
        var page = Result("victory", verdict, Ui.Button("menu.main", MerlonGame.Start, glyph: "gate"), onward);
        StartRoutine(End(page, "bigwin3"));
    }

    void Lose()
    {
        // A single failed objective makes the defeat one of lateness; without one the lord counts
        // as slain.
        var isLate = AchibementManager.instance.Objectives.Any(each => each.State == StateAchivment.Failed);
        var page = Result(
            "defeat",
            isLate ? "defeat.late" : "defeat.slain",
            Ui.Button("menu.main", MerlonGame.Start, glyph: "gate"),
            Ui.Button("menu.load", RefreshSaveload, glyph: "scroll"),
            Ui.Button("level.again", LevelChoice.Current.Start, Skin.Primary, "swords")
        );
        StartRoutine(End(page, "bigloss1"));
    }

    IEnumerator<Wait> End(Panel result, string fanfare)
    {
        yield return Wait.RealSeconds(LastMomentSeconds);
        Channels.PouseGame.BroadCast(StateGame.Exit);
        Channels.CloseAllPanel.BroadCast(true);
        Sounds.Everywhere(fanfare);
        // Menus still open are dropped first, so that no page lies beneath the result to go back
        // to.
        pages.Clear();
        pages.Open(result);
    }
}

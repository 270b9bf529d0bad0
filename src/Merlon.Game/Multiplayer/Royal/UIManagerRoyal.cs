using Merlon.Game.Hud;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Multiplayer.Match;

namespace Merlon.Game.Multiplayer.Royal;

/// <summary>
/// The duel's display: the coin and its bar, the clock, the unit cards, the choice between attack and defence, a quit
/// that asks first, and the verdict, which stays until the player goes back to the duel's room.
/// </summary>
public sealed class UIManagerRoyal : SingleInstance<UIManagerRoyal>
{
    const float CoinBarWidth = 220;
    const float ResultWidth = 460;

    readonly CardHand hand = new();
    readonly List<SubjectUIitemRoyal> cards = [];
    readonly Group tray = Ui.Row().Spaced(Space.Gap);
    int shownCoin = -1;
    bool showsMax;

    static GameMultiManagerRoyal Duel => GameMultiManagerRoyal.instance;

    protected override void OnCreated()
    {
        // The duel builds nothing and keeps no stock: the level's own menu and counters step aside.
        var level = UiManager.instance;
        level.BuildMenu.Visible = false;
        foreach (var part in level.Root.Children)
            if (part.Name == "counters")
                part.Visible = false;
            // The view toggles stand above the cards, which take the foot of the screen.
            else if (part.Anchor == Anchor.BottomEnd)
                part.Offset = new(-Space.Gap, -(SubjectUIitemRoyal.Size + 2 * Space.Frame + Space.Gap));
        // Both machines keep one pace, which nobody may pause or hasten: Escape asks to leave instead.
        Time.Scale = 1;
        level.Corner.Clear();
        level.Corner.Add(Ui.GlyphButton("gate", "duel.quit", AskToQuit));
        level.Root.Cancelled = AskToQuit;

        var canvas = ThisObject.Add(Ui.NewCanvas("Duel", CanvasOrder.Screen));
        canvas.Add(hand);
        canvas.Add(Purse().At(Anchor.Top, y: Space.Gap));
        canvas.Add(Tray().At(Anchor.Bottom, y: -Space.Tight));
    }

    protected override void OnStart()
    {
        hand.Refusal = Duel.RefusalAt;
        foreach (var row in Duel.Cards)
        {
            var card = new SubjectUIitemRoyal(row.typeWarObject, hand);
            card.Init(row.coin);
            cards.Add(card);
        }
        tray.Add(Ui.Row(cards).Spaced(Space.Tight), index: 0);
        Duel.Decided += ShowResult;
    }

    protected override void OnDestroyed()
    {
        if (GameMultiManagerRoyal.IfPresent is { } duel)
            duel.Decided -= ShowResult;
    }

    /// <summary>The coin, its bar, the rate and the clock.</summary>
    static Group Purse() =>
        Ui.Row(
                Ui.Glyph("coin", Space.Glyph + Space.Tight),
                Ui.Column(
                        Ui.Live(() => (int)Duel.Coin, coin => Phrase.Verbatim(coin), Styles.Title).Named("coin"),
                        Ui.Bar(() => Duel.Coin / Duel.MaxCoin, Palette.Gold).Sized(CoinBarWidth)
                    )
                    .Spaced(2),
                Ui.Text(new Phrase("duel.rate", Duel.Speed), Styles.LightSmall).Named("rate"),
                Ui.Glyph("hourglass", Space.Glyph + Space.Tight),
                Ui.Live(() => Duel.currentTime, Phrase.Clock, Styles.Title).Named("clock"),
                Ui.Live(
                        () => Duel.OpponentName,
                        name => name.Length > 0 ? new Phrase("duel.room.opponent", Phrase.Name(name)) : Phrase.Nothing,
                        Styles.LightSmall
                    )
                    .Named("opponent")
            )
            .Named("purse")
            .On(Skin.Plaque, new(Space.Pad, Space.Tight));

    Group Tray()
    {
        var stance = Ui.Button("duel.attack", () => Duel.IsAttack = !Duel.IsAttack, glyph: "swords").Named("stance");
        var caption = (LocalizeObject)stance.Children[^1];
        var glyph = (Image)stance.Children[0];
        stance.Updating(_ =>
        {
            caption.Term = Duel.IsAttack ? "duel.attack" : "duel.defence";
            glyph.Sprite = Skin.Glyph(Duel.IsAttack ? "swords" : "shield");
        });
        stance.Explained("duel.stance.about");
        tray.Add(stance);
        return tray.On(Skin.Stone, new(Space.Frame, Space.Frame - 2)).Updating(_ => RefreshCards());
    }

    /// <summary>The cards follow the coin, and the room left on the field.</summary>
    void RefreshCards()
    {
        var full = Duel.ListCpoolCreated.Count > GameMultiManagerRoyal.MostOnField;
        var coin = (int)Duel.Coin;
        if (coin == shownCoin && full == showsMax)
            return;
        (shownCoin, showsMax) = (coin, full);
        foreach (var card in cards)
            if (full)
                card.refreshMax();
            else
                card.refresh(coin);
    }

    static void AskToQuit() => Dialog.Confirm("duel.quit", "duel.quit.ask", () => Duel.Quit(), Skin.Danger);

    void ShowResult(MatchOutcome outcome)
    {
        hand.Cancel();
        var won = outcome == MatchOutcome.Won;
        var lost = outcome == MatchOutcome.ServerLost;
        Sounds.Everywhere(won ? "bigwin3" : "bigloss1");
        var canvas = Ui.NewCanvas("Verdict", CanvasOrder.Dialog);
        var panel = new Panel(
            won ? "YouWin"
                : lost ? "match.broken"
                : "YouLose",
            Ui.Paragraph(
                    won ? "duel.won.about"
                    : lost ? "match.serverlost"
                    : "duel.lost.about"
                )
                .Centred(),
            Ui.Row(Ui.Button("duel.back", () => Duel.Leave(), Skin.Primary, "left")).Centred()
        )
            .Named(
                won ? "victory"
                : lost ? "serverlost"
                : "defeat"
            )
            .Sized(ResultWidth);
        canvas.Add(new Group(panel) { Name = "verdict", Background = Palette.Scrim });
    }
}

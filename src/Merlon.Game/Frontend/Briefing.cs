/*
 * Lays out the page that describes one level, in two forms: one that ends with the means to start
 * or unlock it, and one with only a way back. Both pass their closing widgets as the foot to the
 * private Page, which sets map, treasury and alliances in a side column and story, objectives and
 * foot beside it. The class keeps no state between calls. Texts and pictures are taken from the
 * level's row while the page is built, whereas the start row's condition is handed on as a
 * function.
 */
using Merlon.Game.Hud;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>What a level is about: its map, who fights whom, its story and its objectives.</summary>
static class Briefing
{
    const float PageWidth = 1040;
    const float PageHeight = 630;
    /// <summary>
    /// The text column grows into the rest of the page: 1040 - 400 leaves 640, less the gap and the
    /// page's own padding.
    /// </summary>
    const float SideWidth = 400;
    const float MapHeight = 270;
    const float MostTasksHeight = 250;
    const float PortraitSize = 76;
    const float LordWidth = 84;
    const float StoryPictureHeight = 150;

    static readonly TextStyle Prose = Styles.Body with { Size = 17 };

    /// <summary>With the button that starts the level, or the offer to open it early.</summary>
    public static Panel Page(LevelChoice level, Pages pages)
    {
        var offer = new UnlockOffer(level.Unlock, "level.locked");
        var start = Ui.Button("level.start", level.Start, Skin.Primary, "swords").Sized(2 * LordWidth, Space.Icon);
        // Worked out once, as the page is built: 1 for a level already won, otherwise 4 in the
        // Exterme mode and 2 in the others.
        var reward = Ui.Amount(Skin.Glyph("chest"), Ui.Text(new("level.reward", level.Reward), Styles.Small));
        // Without objectives there is no victory to pay for, so the amount stays hidden.
        reward.Visible = level.Row.classAchivmentWin.Length > 0;
        // Buying the level adds its entry to LevelsBought, which turns IsOpen true, so the start
        // row can appear without building the page again.
        return Page(level, pages, offer, Ui.Row(reward, Ui.Spacer(), start).When(() => level.IsOpen));
    }

    /// <summary>To be read again while the level is being played.</summary>
    public static Panel Reminder(LevelChoice level, Pages pages) =>
        Page(level, pages, Ui.Button("back", pages.Back).At(Anchor.End));

    static Panel Page(LevelChoice level, Pages pages, params IEnumerable<Widget> foot)
    {
        var row = level.Row;
        var side = Ui.Column(LevelList.MapOf(level, MapHeight), Treasury(row), Ui.Scroll(Alliances(row)).Growing());
        // The height is capped so that a long list of objectives scrolls instead of squeezing out
        // the story, which shares the page's fixed height.
        var tasks = Ui.Scroll(Ui.Column(Objectives(row))).With(list => list.MaxHeight = MostTasksHeight);
        var text = Ui.Column([Ui.Scroll(Ui.Column(Story(row))).Growing(), tasks, .. foot]);
        var columns = Ui.Row(side.Sized(SideWidth), text.Growing()).Spaced(Space.Wide).Growing();
        return pages.Titled(level.Name, PageWidth, columns).Named("briefing").Sized(null, PageHeight);
    }

    /// <summary>
    /// The cast drops any fraction of the authority: 7.9 is shown as 7.
    /// </summary>
    static Group Treasury(classLevel row) =>
        Ui.Row(
                Ui.Text("level.treasury", Styles.Small).Growing(),
                Ui.Amount(Skin.Glyph("coin"), Ui.Text(Phrase.Verbatim(row.CoinHumanLord), Styles.Strong)),
                Ui.Amount(Skin.Glyph("authority"), Ui.Text(Phrase.Verbatim((int)row.authorityHumanLord), Styles.Strong))
            )
            .Spaced(Space.Pad)
            .On(Skin.Well, Space.Gap);

    static Group Alliances(classLevel row)
    {
        var sides = Ui.Row().Spaced(Space.Tight).Centred().Padded(new(0, Space.Tight));
        classPlayerLevel alone = new() { friends = [new() { typePlayer = TypePlayer.Player1 }] };
        // A row that names no alliance gets one made up of Player1 alone, so the player's own card
        // is still shown.
        foreach (var alliance in row.classPlayerLevels.DefaultIfEmpty(alone))
        {
            // Swords go only between alliances, since nothing has been added before the first.
            // Alliances of two lords and one give card, card, swords, card.
            if (sides.Children.Count > 0)
                sides.Add(Ui.Glyph("swords", Space.Glyph + Space.Gap).At(Anchor.Top, y: Space.Wide));
            foreach (var lord in alliance.friends)
                sides.Add(Card(lord));
        }
        return sides;
    }

    static Group Card(classLordEnemy lord)
    {
        var colour = ElementManager.GetColorConfig(lord.typePlayer);
        // An index outside the list of portraits gives null here, and the shield glyph takes the
        // portrait's place.
        var still = ProfileManager.instance.configGame.SpriteLords.ElementAtOrDefault(lord.sprite);
        var portrait = new Group(
            new Image(still is null ? Skin.Glyph("shield") : Sprite.Named(still)) { OwnerColour = colour },
            new Group { Background = Skin.Frame }
        )
        {
            Background = colour * Palette.FadedCream,
        };
        // Player1 is the person at the screen; another lord is named by a key made from his
        // typeEnemy, which the language table has to hold.
        Phrase name = lord.typePlayer == TypePlayer.Player1 ? "level.you" : $"lord.{lord.typeEnemy}";
        return Ui.Column(
                portrait.Sized(PortraitSize, PortraitSize).At(Anchor.Top),
                Ui.Paragraph(name, Styles.Small with { Colour = Palette.Ink }).Centred()
            )
            .Spaced(Space.Tight)
            .Sized(LordWidth);
    }

    /// <summary>
    /// Yields the picture, date, framed passage and main text in that order, leaving out each one
    /// whose field is empty, so a bare row gives an empty column.
    /// </summary>
    static IEnumerable<Widget> Story(classLevel row)
    {
        if (row.SpriteLevelFiction != "")
            yield return new Image(Sprite.Named(row.SpriteLevelFiction)) { Covers = true, Height = StoryPictureHeight };
        if (row.DateLevel != "")
            yield return Ui.Text(row.DateLevel, Styles.Small);
        if (row.DicPirLevelFiction != "")
            yield return Ui.Paragraph(row.DicPirLevelFiction, Prose with { Colour = Palette.FadedInk })
                .On(Skin.Well, Space.Pad);
        if (row.DicLevelFiction != "")
            yield return Ui.Paragraph(row.DicLevelFiction, Prose);
    }

    static IEnumerable<Widget> Objectives(classLevel row) =>
        row.classAchivmentWin.Length == 0
            ? [Ui.Rule(), Ui.Paragraph("objectives.none", Styles.Strong)]
            :
            [
                Ui.Rule(),
                Ui.Text("objectives", Styles.Heading),
                .. row.classAchivmentWin.Select(each => Task(new(each))),
            ];

    static Group Task(Objective objective)
    {
        // Terms fill rows of three, the time limit last: two amounts and a limit take one row, and
        // a third amount pushes the limit onto a second.
        var terms = Ui.Grid(
            3,
            objective.Amounts.Select(amount =>
                Term(amount.Picture, new("objective.amount", amount.Name, amount.Line.count))
            )
        );
        if (objective.IsTimed)
            terms.Add(Term(Skin.Glyph("hourglass"), Phrase.Clock(objective.Row.TimeFinish)));
        return Ui.Row(
            Ui.Glyph("flag", Space.Wide).At(Anchor.TopStart, y: 2),
            Ui.Column(Ui.Paragraph(objective.Caption, Styles.Strong), terms).Spaced(0).Growing()
        );
    }

    static Group Term(Sprite? picture, Phrase text) =>
        Ui.Amount(picture, Ui.Text(text).Growing(), Space.Glyph + Space.Tight);
}

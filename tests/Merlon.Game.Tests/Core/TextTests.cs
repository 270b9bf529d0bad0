/*
 * Tests how text in Arabic, Persian and left-to-right scripts is turned into the signs that are
 * drawn from left to right. CPRConverter.ToPR and the Shape methods of Script are checked on plain
 * strings, and the last tests check labels, dialogs and wrapping in a running level. Expected
 * strings hold presentation forms in drawing order, so the last letter typed stands first. Many
 * editors reorder such lines on screen, so compare code points and not what the editor shows.
 */
using System.Globalization;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Tests.Core;

public class TextTests
{
    /// <summary>
    /// ToPR picks a letter's form by its neighbours and then reverses the line. In the row with dal
    /// between two pairs of beh, dal joins the letter before it but not the one after, so the
    /// second pair starts afresh with an initial form. Digits and bracketed or Latin runs keep
    /// their inner order. Lines are turned one by one, and a trailing line break is dropped.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData(" ا ي", "\uFEF1 \u0627 ")]
    [InlineData("لا", "\uFE8E\uFEDF")]
    [InlineData("ببدبب", "\uFE90\uFE91\uFEAA\uFE92\uFE91")]
    [InlineData("ب\u200Cبء", "ء\u0628\u200C\u0628")]
    [InlineData("ب 2024 د", "د ٢٠٢٤ ب")]
    [InlineData("ب ۱۲۳ د", "د ۱۲۳ ب")]
    [InlineData("د {0با} [1] ab", " {0با} [1] abد")]
    [InlineData("با\r\nد\n", "\uFE8E\uFE91\nد")]
    [InlineData("بـب", "\uFE90\u0640\uFE91")]
    [InlineData("ىب بى", "\uFEF0\uFE91 \uFE90\uFBE8")]
    [InlineData("بۀ ۀب ۀ", "\u06C0 \u0628\u06C0 \uFBA5\uFE91")]
    public void Letters_join_and_reverse_while_other_runs_keep_their_order(string typed, string shown) =>
        Assert.Equal(shown, CPRConverter.ToPR(typed));

    /// <summary>
    /// Shape differs from ToPR in several ways. Lam and alef become one sign, FEFB, or FEFC after a
    /// joining letter. The zero-width non-joiner still separates letters but is not drawn, and a
    /// shadda is left out. The point in 3.5 becomes a decimal sign, while the one that ends "12."
    /// stays a point. A 2 inside a Latin run keeps its Latin form.
    /// </summary>
    [Theory]
    [InlineData("د: 12. ر", "ر .١٢ :د")]
    [InlineData("120", "١٢٠")]
    [InlineData("د (ر) -3.5", "-٣٫٥ (ر) د")]
    [InlineData("د 🏰 ر", "ر 🏰 د")]
    [InlineData("د Red Keep 2!", "!Red Keep 2 د")]
    [InlineData("د /tmp/a b --data-dir ر", "ر /tmp/a b --data-dir د")]
    [InlineData("لا بلا", "\uFEFC\uFE91 \uFEFB")]
    [InlineData("ب\u200Cب بّب", "\uFE90\uFE91 \u0628\u0628")]
    public void The_interface_keeps_punctuation_with_its_word(string typed, string shown) =>
        Assert.Equal(shown, Script.Arabic.Shape(typed));

    /// <summary>
    /// The digits come from U+06F0 onwards, not from the Arabic U+0660. A hamza above heh merges
    /// with it: FBA5 where the letter before joins on, and 06C0 after dal, which does not.
    /// </summary>
    [Theory]
    [InlineData("د 4560", "۴۵۶۰ د")]
    [InlineData("4560", "۴۵۶۰")]
    [InlineData("به\u0654 ده\u0654", "\u06C0د \uFBA5\uFE91")]
    public void Persian_has_digits_and_a_linking_hamza_of_its_own(string typed, string shown) =>
        Assert.Equal(shown, Script.Persian.Shape(typed));

    /// <summary>
    /// The parts are listed as they must appear from left to right, so the last word typed comes
    /// first. Not every word has to be listed. Addresses with their ports and paths, and names such
    /// as "Omid (2)", must come through as one unbroken piece.
    /// </summary>
    [Theory]
    [InlineData("3f2a9c1b می‌خواهد وارد شود", new[] { "شود", "3f2a9c1b" })]
    [InlineData("به سرور ws://127.0.0.1:8080/ نمی‌توان رسید", new[] { "رسید", "ws://127.0.0.1:8080/", "سرور" })]
    [InlineData("سرور ws://a:1 و ws://b:2", new[] { "ws://b:2", "و", "ws://a:1", "سرور" })]
    [InlineData("با ws:// یا wss:// آغاز", new[] { "آغاز", "wss://", "یا", "ws://", "با" })]
    [InlineData("سرور در ws://127.0.0.1:9337/clans در دسترس", new[] { "دسترس", "ws://127.0.0.1:9337/clans", "سرور" })]
    [InlineData("نشانی، ws://127.0.0.1:9/clans، نیست", new[] { "نیست", "ws://127.0.0.1:9/clans", "نشانی" })]
    [InlineData("ws://127.0.0.1:9337/", new[] { "ws://127.0.0.1:9337/" })]
    [InlineData("سرور (ws://127.0.0.1:9337/) است", new[] { "است", "(ws://127.0.0.1:9337/)", "سرور" })]
    [InlineData("بازیکن Omid (2) آمد", new[] { "آمد", "Omid (2)", "بازیکن" })]
    [InlineData("کد ab 12، بعد", new[] { "بعد", "ab 12", "کد" })]
    [InlineData("نشانی 127.0.0.4 است", new[] { "است", "127.0.0.4", "نشانی" })]
    [InlineData("نشانی، 127.0.0.1:47411/clans، نیست", new[] { "نیست", "127.0.0.1:47411/clans", "نشانی" })]
    [InlineData("بازیکن 3 از 4", new[] { "۴", "از", "۳", "بازیکن" })]
    [InlineData("اتاق Red Keep 2!", new[] { "!", "Red Keep 2", "اتاق" })]
    public void A_Latin_run_in_a_right_to_left_line_keeps_its_own_order(string typed, string[] leftToRight)
    {
        var shown = Script.Persian.Shape(typed);
        var from = 0;
        foreach (var part in leftToRight)
        {
            // A part with a character from U+0600 to U+06FF, Persian digits included, is shaped on
            // its own before the search; the others must be found exactly as typed.
            var expected = part.Any(static c => c is >= '\u0600' and <= '\u06FF') ? Script.Persian.Shape(part) : part;
            var at = shown.IndexOf(expected, from, StringComparison.Ordinal);
            Assert.True(at >= 0, $"'{expected}' is not where it should be in '{shown}'");
            // The next search starts behind this match, so the parts must be in order and not
            // merely present.
            from = at + expected.Length;
        }
    }

    /// <summary>
    /// {0} and {1} stand for the two shaped names. Side by side they form one right-to-left run and
    /// change places; with Latin text between them each stays where it was.
    /// </summary>
    [Theory]
    [InlineData("Player علی wins", "Player {0} wins")]
    [InlineData("Player علی رضا 2 wins", "Player {1} {0} 2 wins")]
    [InlineData("(علی), Red: رضا!", "({0}), Red: {1}!")]
    public void A_left_to_right_line_turns_round_only_its_right_to_left_runs(string typed, string shown) =>
        Assert.Equal(
            string.Format(CultureInfo.InvariantCulture, shown, CPRConverter.ToPR("علی"), CPRConverter.ToPR("رضا")),
            Script.LeftToRight.Shape(typed)
        );

    /// <summary>{0} stands for علی and {1} for حریف, shaped; ⁨ and ⁩ set a player's words apart.</summary>
    [Theory]
    [InlineData("p", "\u2068Sara\u2069:", ":Sara")]
    [InlineData("p", "\u2068Sara (2a4c)\u2069: \u2068hi!\u2069", "hi! :Sara (2a4c)")]
    [InlineData("p", "{1}: \u2068Sara\u2069", "Sara :{1}")]
    [InlineData("p", "\u2068{0} (2a4c)\u2069:", ":(2a4c) {0}")]
    [InlineData("a", "\u2068Ali 12\u2069: \u2068{0}\u2069", "{0} :Ali 12")]
    [InlineData("p", "\u2068Sara: ok", "Sara: ok")]
    [InlineData("e", "Opponent: \u2068{0}\u2069!", "Opponent: {0}!")]
    [InlineData("e", "\u2068Sara\u2069 (2)", "Sara (2)")]
    public void A_players_words_set_apart_stand_as_one_sign_of_the_line(string language, string typed, string shown)
    {
        // Puts shaped names into the expected text, while the typed text gets them unshaped, so
        // the shaping is left to the method under test. The marks U+2068 and U+2069 are not drawn:
        // a colon after them follows the direction of the line, and the text between them keeps
        // its own. Without a closing mark the stretch runs to the end.
        string Names(string text) =>
            string.Format(CultureInfo.InvariantCulture, text, CPRConverter.ToPR("علی"), CPRConverter.ToPR("حریف"));
        var typesetting = language switch
        {
            "p" => Script.Persian,
            "a" => Script.Arabic,
            _ => Script.LeftToRight,
        };
        Assert.Equal(
            Names(shown),
            typesetting.Shape(string.Format(CultureInfo.InvariantCulture, typed, "علی", "حریف"))
        );
    }

    [Fact]
    public void Labels_follow_the_language_and_the_choice_outlasts_the_run()
    {
        using var level = new TestLevel();
        var label = Ui.NewCanvas("Page").Add(Ui.Text(Phrase.Verbatim(12)));
        var dialog = Dialog.Tell("close", "back");
        Assert.Equal(["۱۲"], label.DrawnLines);
        Assert.Equal("باشه", level.TextOf("ok"));

        // The label and the dialog already exist in Persian; both must change after one step,
        // without being built again.
        LocalizationManager.instance.Choose(LocalizationManager.English);
        level.Step();
        Assert.Equal(["12"], label.DrawnLines);
        Assert.Equal("OK", level.TextOf("ok"));
        level.Click("ok");
        Assert.False(dialog.IsOpen);

        // After the restart the word can be English only if the choice was stored.
        level.Restart();
        Assert.Equal("Back", LocalizationManager.GetLocalize("back"));
    }

    [Fact]
    public void What_a_player_wrote_keeps_its_own_direction_unless_a_line_of_the_interface_sets_it_apart()
    {
        using var level = new TestLevel();
        var page = Ui.NewCanvas("Page");
        var own = page.Add(Ui.Verbatim("Sara: hi!"));
        // Isolating the name leaves the colon to the interface, which is Persian here, so it is
        // drawn to the left of Sara. The text above has no marks and keeps the direction of its
        // own words.
        var set = page.Add(Ui.Verbatim(Typesetting.Isolate("Sara") + ":"));
        page.LayOut();
        Assert.Equal(["Sara: hi!"], own.DrawnLines);
        Assert.Equal([":Sara"], set.DrawnLines);
    }

    [Fact]
    public void A_right_to_left_paragraph_begins_on_its_top_line()
    {
        using var level = new TestLevel();
        // The width of 22 holds two letters and a space. Lines must be broken before they are
        // reversed; the other way round, the first words would end up on the bottom line.
        var label = Ui.NewCanvas("Page").Add(new Label(Styles.Body, "ا د ر و") { Wraps = true, Width = 22 });
        label.Canvas?.LayOut();
        Assert.Equal(["د ا", "و ر"], label.DrawnLines);
    }
}

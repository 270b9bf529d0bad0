/*
 * Checks what one chat row, an itemChat, shows and offers, with the nested Owner recording what
 * the row calls back. Row puts a fresh row into a 400 wide group on a canvas; a test then fills it
 * through setText, presses its buttons by method, and reads either the row or the lists in Owner.
 * The sender is weighed against the username in ProfileManager, which is shared state, so a test
 * that cares about it sets it before filling the row.
 */
using Merlon.Game.Hud.Kit;
using Merlon.Game.Multiplayer.GameServer;

namespace Merlon.Game.Tests.Multiplayer;

public sealed class ChatRowTests : IDisposable
{
    readonly TestMenus game = new();
    readonly Owner owner = new();

    public void Dispose() => game.Dispose();

    sealed class Owner : IChatRowOwner
    {
        public List<RecivedChats> Reports { get; } = [];
        public List<(RecivedChats, bool)> Likes { get; } = [];
        public List<string> Copies { get; } = [];
        public bool OffersCopy { get; set; }

        public void SetTextReport(RecivedChats line) => Reports.Add(line);

        public void SetLickText(RecivedChats line, bool like) => Likes.Add((line, like));

        public void CopyText(string shown) => Copies.Add(shown);
    }

    /// <summary>
    /// With no argument the row gets all three parts; the layout test passes None, so that only the
    /// text itself takes up room.
    /// </summary>
    itemChat Row(ChatRowParts parts = ChatRowParts.Report | ChatRowParts.Likes | ChatRowParts.Copy)
    {
        var row = new itemChat(owner, parts);
        Ui.NewCanvas("chat").Add(new Group(row) { Width = 400 });
        return row;
    }

    [Theory]
    [InlineData("sara", "hello", false)]
    [InlineData("omid", "hello", true)]
    [InlineData("", "hello", false)]
    public void Only_someone_elses_named_line_offers_a_report(string sender, string text, bool reportable)
    {
        // Set before the row is filled: a line by "sara" is then the player's own, one by "omid"
        // is reportable, and an empty sender gives nobody to report.
        ProfileManager.instance.profile.username = "sara";
        var row = Row();
        row.setText(new RecivedChats(sender, "secret", text), 0);
        game.Step();
        Assert.Equal(reportable, row.OffersReport);
        Assert.Equal(text, row.ShownText);
        Assert.DoesNotContain("secret", row.ShownSender + row.ShownText);
    }

    [Fact]
    public void A_shared_room_id_is_shown_in_lower_case_and_copied_where_the_owner_offers_it()
    {
        var row = Row();
        var line = new RecivedChats("omid", "", "id group : AB12CD");
        owner.OffersCopy = false;
        row.setText(line, 0);
        Assert.False(row.OffersCopy);
        owner.OffersCopy = true;
        row.setText(line, 0);
        Assert.True(row.OffersCopy);
        Assert.Equal("id group : ab12cd", row.ShownText);
        row.CopyText();
        Assert.Equal(["id group : ab12cd"], owner.Copies);

        // The words "id group" anywhere in the text are enough to offer the copy, and a plain line
        // on the same row takes the offer back, so it is worked out anew at each fill.
        row.setText(new RecivedChats("omid", "", "an id group is a room"), 0);
        Assert.True(row.OffersCopy);
        row.setText(new RecivedChats("omid", "", "plain"), 0);
        Assert.False(row.OffersCopy);
    }

    [Fact]
    public void Likes_reach_the_owner_with_the_line_and_the_buttons_follow_every_press()
    {
        var row = Row();
        var line = new RecivedChats("omid", "", "nice");
        row.setText(line, 0);
        row.SetLickText(true);
        row.SetLickText(false);
        Assert.Equal([(line, true), (line, false)], owner.Likes);
        // Pressed has three states: true or false after a press, and null while nothing has been
        // pressed for the line.
        Assert.False(row.Pressed);
        row.SetTextReport();
        Assert.Same(line, Assert.Single(owner.Reports));
        // A row filled with another line starts unpressed.
        row.setText(new RecivedChats("omid", "", "next"), 0);
        Assert.Null(row.Pressed);
    }

    [Fact]
    public void A_row_carries_the_lines_of_the_rows_before_it_and_the_second_form_carries_none()
    {
        var row = Row(ChatRowParts.None);
        // Eighty words of four letters with 79 spaces make 399 characters, enough to wrap in the
        // 400 wide group.
        var longLine = new RecivedChats("omid", "", string.Join(' ', Enumerable.Repeat("word", 80)));
        game.Step();
        var first = row.setText(longLine, 0);
        game.Step();
        var lines = row.DeleteText();
        Assert.True(lines > 1);
        // setText returns the index it was given plus the extra lines the text wrapped into: a
        // text of 4 lines at index 2 would give 2 + 4 - 1 = 5, and a single line gives back its
        // index.
        Assert.Equal(lines - 1, row.setText(longLine, 0));
        Assert.Equal(first + lines - 1, row.setText(longLine, first));
        Assert.Equal(0, row.setText2(longLine, 5));
        Assert.Equal(2, row.setText(new RecivedChats("omid", "", "short"), 2));
    }
}

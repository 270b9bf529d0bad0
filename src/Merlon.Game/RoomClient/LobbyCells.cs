using System.Globalization;
using Merlon.Engine.Widgets;
using Merlon.Game.Core;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.RoomClient;

/// <summary>A player online: his picture and name, and when the list last saw him.</summary>
public sealed class playerLobbyCell : ChatMessageCell
{
    /// <summary>A time of the interface's, in the language's digits, as every other number of the screen is.</summary>
    readonly LocalizeObject timeText = Ui.Text(Phrase.Nothing, Styles.Small);

    public playerLobbyCell()
    {
        nameText.Wraps = true;
        Add(bubble);
        Add(Ui.Column(nameText, timeText).Spaced(0).Growing());
    }

    public override void Bind(ChatMessage row)
    {
        base.Bind(row);
        nameText.Text = string.IsNullOrEmpty(row.senderName) ? row.senderId ?? "" : row.senderName;
        timeText.Term = Phrase.Verbatim(DateTime.Now.ToString("HH:mm", CultureInfo.InvariantCulture));
    }
}

/// <summary>A room of the list: flag, name, players and map. A room whose match runs is greyed and can't be opened.</summary>
public sealed class ListroomCell : ChatMessageCell
{
    readonly Group flag = new() { Width = PictureSize * 0.75f, Height = PictureSize };
    readonly LocalizeObject map = Ui.Text(Phrase.Nothing, Styles.Small);
    readonly LocalizeObject playing = Ui.Text("room.playing", Styles.Strong with { Colour = Palette.BadInk });

    public ListroomCell(Action<RoomInfo> open)
    {
        Add(flag);
        Add(Ui.Column(nameText, map).Spaced(0).Growing());
        Add(Ui.Column(playing, bodyText).Spaced(0));
        Tapped = row =>
        {
            if (row.roomInfo is { } room && !row.isPlaying)
                open(room);
        };
    }

    public override void Bind(ChatMessage row)
    {
        base.Bind(row);
        nameText.Text = row.senderId ?? "";
        bodyText.Text = row.senderName ?? "";
        flag.Background = Skin.Filling with { Tint = ProfileLooks.Flag(row.avatar) };
        map.Term = new("lobby.map", row.roomInfo?.mapNumber ?? 0);
        playing.Visible = row.isPlaying;
        Opacity = row.isPlaying ? 0.8f : 1;
    }

    public override float MeasurePreferredHeight(float width) => minHeight + Space.Gap;
}

/// <summary>A member of the room shown; the local player's own row offers the way out.</summary>
public sealed class memverRoomCell : ChatMessageCell
{
    readonly Button exit;
    readonly LocalizeObject owner = Ui.Text("room.owner", Styles.Small);

    public memverRoomCell(Action leave)
    {
        nameText.Wraps = true;
        exit = Ui.Button("room.leave", leave, Skin.Danger);
        Add(bubble);
        Add(Ui.Column(nameText, owner).Spaced(0).Growing());
        Add(exit.At(Anchor.End));
    }

    public override void Bind(ChatMessage row)
    {
        base.Bind(row);
        nameText.Text = string.IsNullOrEmpty(row.senderName) ? row.senderId ?? "" : row.senderName;
        exit.Visible = row.AllowShowExitRoom;
        owner.Visible = row.isPlaying;
    }
}

/// <summary>
/// A request to join the room: who asks, by his picture and name, and under it the buttons that vote on him, so that
/// a long name wraps within the row rather than pushing them out.
/// </summary>
public sealed class ItemInterRoom : ChatMessageCell
{
    readonly LocalizeObject asks = Ui.Paragraph(Phrase.Nothing).With(label => label.ReadsMarkup = false);

    public ItemInterRoom(Action<string, bool> vote)
    {
        Add(bubble);
        Add(
            Ui.Column(
                    asks,
                    Ui.Row(
                        Ui.Spacer(),
                        Ui.Button("room.accept", () => Vote(vote, true), Skin.Primary),
                        Ui.Button("room.reject", () => Vote(vote, false), Skin.Danger)
                    )
                )
                .Spaced(Space.Tight)
                .Growing()
        );
    }

    public override void Bind(ChatMessage row)
    {
        base.Bind(row);
        var name = string.IsNullOrEmpty(row.senderName) ? row.senderId ?? "" : row.senderName;
        asks.Term = new("room.wantsIn", Phrase.Name(name));
    }

    void Vote(Action<string, bool> vote, bool approve)
    {
        if (msgTemp?.senderId is { Length: > 0 } requester)
            vote(requester, approve);
    }
}

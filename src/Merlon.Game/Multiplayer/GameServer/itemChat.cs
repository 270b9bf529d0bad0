using Merlon.Engine.Widgets;
using Merlon.Game.Core;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Game.RoomClient.Widgets;
using Merlon.Protocol.GameServer;

namespace Merlon.Game.Multiplayer.GameServer;

/// <summary>
/// What a chat list does with the rows it owns: the room chat, the public chat, the clan lobby and the support screen
/// each answer a row's buttons in their own way.
/// </summary>
public interface IChatRowOwner
{
    /// <summary>Files a report on the line, once; a second report of it only says that it was made.</summary>
    void SetTextReport(RecivedChats line);

    /// <summary>Remembers a like or a dislike of the line, once.</summary>
    void SetLickText(RecivedChats line, bool like);

    /// <summary>Takes a shared room id out of the shown text. Only a list with a join field has anything to do.</summary>
    void CopyText(string shown);

    /// <summary>Whether a shared room id offers to be copied here: not to the room's own maker, who has no use for it.</summary>
    bool OffersCopy { get; }
}

/// <summary>Which parts a list's rows have.</summary>
[Flags]
public enum ChatRowParts
{
    None = 0,
    Picture = 1,
    Report = 2,
    Likes = 4,
    Copy = 8,
}

/// <summary>
/// One line of a chat list: who wrote it, what he wrote, and the buttons that its list offers (report, like and
/// dislike, and the copy of a shared room id). What other players wrote is shown as it stands, never read as markup.
/// Made for one owner; a virtual list may fill the same row with one line after another.
/// </summary>
public sealed class itemChat : VirtualCell
{
    const float PictureSize = 36;

    readonly IChatRowOwner owner;
    readonly Image? _imagepictureprofile;
    readonly Label senderText = Ui.Verbatim("", Styles.Strong).Wrapping();
    readonly Label lineText = Ui.Verbatim("").Wrapping();
    readonly Button[] ObjectButtonReport = [];
    readonly Button? iconSendIgGroup;
    readonly Button? button;
    readonly Button? button1;

    /// <summary>Which of the two buttons shows pressed: the like (true), the dislike (false), or neither.</summary>
    bool? pressed;

    public itemChat(IChatRowOwner owner, ChatRowParts parts)
    {
        this.owner = owner;
        (Flow, Gap, Background, Padding) = (Flow.Row, Space.Gap, Skin.Slot.Normal, new(Space.Gap, Space.Tight));
        if (parts.HasFlag(ChatRowParts.Picture))
            _imagepictureprofile = Add(
                new Image
                {
                    Width = PictureSize,
                    Height = PictureSize,
                    Anchor = Anchor.TopStart,
                }
            );
        Add(Ui.Column(senderText, lineText).Spaced(0).Growing());
        var tools = Ui.Row().Spaced(Space.Tight).At(Anchor.Top);
        if (parts.HasFlag(ChatRowParts.Copy))
            iconSendIgGroup = tools.Add(Ui.GlyphButton("scroll", "chat.copyRoom", CopyText, size: Space.Glyph + 8));
        if (parts.HasFlag(ChatRowParts.Likes))
        {
            button = tools
                .Add(Ui.GlyphButton("up", "chat.like", () => SetLickText(true), Skin.Bare, Space.Glyph + 8))
                .Selected(() => pressed == true);
            button1 = tools
                .Add(Ui.GlyphButton("down", "chat.dislike", () => SetLickText(false), Skin.Bare, Space.Glyph + 8))
                .Selected(() => pressed == false);
        }
        if (parts.HasFlag(ChatRowParts.Report))
            ObjectButtonReport =
            [
                tools.Add(Ui.GlyphButton("warning", "chat.report", SetTextReport, Skin.Danger, Space.Glyph + 8)),
            ];
        if (tools.Children.Count > 0)
            Add(tools);
    }

    /// <summary>The line shown, once the row is filled.</summary>
    public RecivedChats? Tempobj { get; private set; }

    /// <summary>Which colours a pressed button takes: the usual ones, or the red ones of a list that asks for them.</summary>
    public bool clickedLike { get; private set; } = true;

    public string ShownSender => Typesetting.WithoutIsolates(senderText.Text);

    public string ShownText => lineText.Text;

    public bool OffersReport => ObjectButtonReport is [{ Visible: true }, ..];

    public bool OffersCopy => iconSendIgGroup is { Visible: true };

    public bool? Pressed => pressed;

    /// <summary>
    /// Fills the row with a line. The lines of the rows before it are carried on: the result is what was carried
    /// plus this line's own beyond its first.
    /// </summary>
    public int setText(RecivedChats record, int counlineOld) => counlineOld + Fill(record) - 1;

    /// <summary>Fills the row with a line, counting nothing from the rows before it.</summary>
    public int setText2(RecivedChats record, int counlineOld)
    {
        Fill(record);
        return 0;
    }

    /// <summary>How many lines the shown text takes.</summary>
    public int DeleteText() => Math.Max(1, lineText.DrawnLines.Count());

    public void CopyText() => owner.CopyText(lineText.Text);

    public void SetTextReport()
    {
        if (Tempobj is { } line)
            owner.SetTextReport(line);
    }

    /// <summary>The owner remembers the first press only; the buttons follow every press.</summary>
    public void SetLickText(bool like)
    {
        if (Tempobj is { } line)
            owner.SetLickText(line, like);
        pressed = like;
    }

    public void SetLickTextColor(bool usual)
    {
        clickedLike = usual;
        var look = usual ? Skin.Bare : Skin.Bare with { Selected = Skin.Highlight with { Tint = Palette.Bad } };
        button?.Look = look;
        button1?.Look = look;
    }

    /// <summary>
    /// The name that the list chose for the sender; else the account's name; for a player without one, his nickname
    /// on his own lines and his id on others'.
    /// </summary>
    static string Sender(RecivedChats record)
    {
        if (record.shownAs.Length > 0)
            return record.shownAs;
        if (record.username.Length > 0)
            return record.username;
        var nickname = ProfileManager.instance.profile.NickName;
        return record.Id.Length > 0 && record.Id == Connection.IfPresent?.MyId && nickname.Length > 0
            ? nickname
            : record.Id;
    }

    int Fill(RecivedChats record)
    {
        var own = ProfileManager.instance.profile.username;
        // Nobody can be reported without a name, and nobody reports himself.
        var reportable = record.username.Length > 0 && record.username != own;
        foreach (var report in ObjectButtonReport)
            report.Visible = reportable;
        if (
            _imagepictureprofile is { } picture
            && record.indexIcon >= 0
            && record.indexIcon < ProfileLooks.PictureCount
        )
            picture.Sprite = ProfileLooks.Picture(record.indexIcon);
        if (Tempobj != record)
            pressed = null;
        Tempobj = record;
        senderText.Text = $"{Typesetting.Isolate(Sender(record))}:";
        if (GameServerDialect.SpeaksOfSharedRoom(record.chat))
        {
            iconSendIgGroup?.Visible = owner.OffersCopy;
            lineText.Style = Styles.Strong;
            lineText.Text = record.chat.ToLowerInvariant();
        }
        else
        {
            iconSendIgGroup?.Visible = false;
            lineText.Style = Styles.Body;
            lineText.Text = record.chat;
        }
        return DeleteText();
    }
}

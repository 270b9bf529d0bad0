using Merlon.Engine.Widgets;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Game.RoomClient.Widgets;

namespace Merlon.Game.RoomClient;

/// <summary>
/// A cell of the global chat: the sender's picture and name over his text. What other players wrote is shown as
/// it stands, never read as markup.
/// </summary>
public class ChatMessageCell : VirtualCell
{
    public const float extraPadding = 24;
    public const float minHeight = 48;
    public const float maxHeight = 420;
    protected const float PictureSize = 36;

    protected readonly Image bubble = new()
    {
        Width = PictureSize,
        Height = PictureSize,
        Anchor = Anchor.TopStart,
    };
    protected readonly Label nameText = Ui.Verbatim("", Styles.Strong);
    protected readonly Label bodyText = Ui.Verbatim("").Wrapping();

    public ChatMessageCell()
    {
        (Flow, Gap, Background, Padding) = (Flow.Row, Space.Gap, Skin.Slot.Normal, new(Space.Gap, Space.Tight));
        Clicked = () => Tapped?.Invoke(msgTemp!);
    }

    /// <summary>Made for the lobby's chat list, which hands over what its taps do.</summary>
    public ChatMessageCell(Action<ChatMessage> tapped)
        : this()
    {
        Tapped = tapped;
        Add(bubble);
        Add(Ui.Column(nameText, bodyText).Spaced(0).Growing());
    }

    public Action<ChatMessage>? Tapped { get; init; }

    public ChatMessage? msgTemp { get; private set; }

    public RoomInfo? RoomInfo => msgTemp?.roomInfo;

    public virtual void Bind(ChatMessage row)
    {
        msgTemp = row;
        nameText.Text = row.senderName ?? "";
        bodyText.Text = row.text ?? "";
        bubble.Sprite = ProfileLooks.Picture(row.avatar);
    }

    /// <summary>How tall it wants to be in this width, within the list's bounds.</summary>
    public virtual float MeasurePreferredHeight(float width)
    {
        // The height that the list gave it last would answer for its content.
        var given = Height;
        Height = null;
        var wished = PreferredHeight(width);
        Height = given;
        return Math.Clamp(wished + extraPadding / 2, minHeight, maxHeight);
    }
}

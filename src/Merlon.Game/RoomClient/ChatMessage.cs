using System.Globalization;

namespace Merlon.Game.RoomClient;

public enum ChatBubbleKind
{
    Other = 0,
    Mine = 1,
    System = 2,
}

/// <summary>One row of a lobby list: a chat line, a player, a room, a member or a join request.</summary>
public sealed class ChatMessage
{
    public long sequence;
    public string? senderId;
    public string? senderName;
    public string? text;
    public ChatBubbleKind kind;
    public int avatar;
    public bool AllowShowExitRoom;
    public bool isTypeRequestJoin;
    public bool isPlaying;
    public RoomInfo? roomInfo;

    /// <summary>The height its cell measured, kept so that later changes of the list need not measure it again.</summary>
    internal float measuredHeight;

    /// <summary>The width at which it was measured.</summary>
    internal float measuredWidth;

    public ChatMessage() { }

    public ChatMessage(
        string? senderId,
        string? senderName,
        string? text,
        ChatBubbleKind kind,
        int avatar,
        bool allowShowExitRoom = false,
        RoomInfo? roomInfo = null
    ) =>
        (this.senderId, this.senderName, this.text, this.kind, this.avatar, AllowShowExitRoom, this.roomInfo) = (
            senderId,
            senderName,
            text,
            kind,
            avatar,
            allowShowExitRoom,
            roomInfo
        );

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", senderId, senderName, avatar);
}

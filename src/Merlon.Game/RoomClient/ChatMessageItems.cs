using Merlon.Engine.Widgets;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

/// <summary>A member of a room as a pooled line: his picture and flag, and his id.</summary>
public sealed class ItemMemberoom : ChatMessageItem
{
    const float PictureSize = 36;

    readonly Image picTexture = new() { Width = PictureSize, Height = PictureSize };
    readonly Group flagTexture = new() { Width = PictureSize * 0.75f, Height = PictureSize };

    public RoomMemberInfo? roomMemberInfo { get; private set; }

    protected override void Build()
    {
        Add(picTexture);
        Add(flagTexture);
        Add(messageText.Growing());
    }

    public override void Bind(string? scope, string? senderId, RoomMemberInfo? member, Action<string>? reportCallback)
    {
        roomMemberInfo = member;
        SenderId = senderId ?? "";
        picTexture.Sprite = PictureOf(member?.pic);
        flagTexture.Background = Skin.Filling with { Tint = ProfileLooks.Flag(ProfileLooks.Read(member?.flag)) };
        messageText.Text = member?.playerId ?? "";
    }
}

/// <summary>A room as a pooled line: its map, its seats, its id and flag; a tap opens it unless the player is in one.</summary>
public sealed class ItemOtaghlobby : ChatMessageItem
{
    const float FlagSize = 36;

    readonly Group image = new() { Width = FlagSize * 0.75f, Height = FlagSize };

    public ItemOtaghlobby() => Clicked = ClickItemroom;

    public RoomInfo? info { get; private set; }

    protected override void Build()
    {
        Add(image);
        Add(Ui.Column(Ui.Row(scopeText, senderText).Spaced(Space.Tight), messageText).Spaced(0).Growing());
    }

    public override void Bind(string? scope, string? senderId, RoomInfo? room, Action<string>? reportCallback)
    {
        SenderId = senderId ?? "";
        onReport = reportCallback;
        info = room;
        if (room is null)
            return;
        scopeText.Term = Phrase.Verbatim(room.mapNumber);
        // Seats taken before seats, as every other list of rooms shows them.
        senderText.Text = FormattableString.Invariant($"{room.currentPlayers}/{room.maxPlayers}");
        // The label shapes the line itself, so the text is taken as written.
        messageText.Text = $"{room.roomId} {LocalizationManager.GetLocalizeNotToPR("IdRoom")}";
        image.Background = Skin.Filling with { Tint = ProfileLooks.Flag(room.flag) };
    }

    public void ClickItemroom()
    {
        if (info is not null && LobbyUI.instance is { roomUI: { IsJoined: false } room })
            room.ShowRoom(info);
    }
}

/// <summary>A player of the lobby as a pooled line: picture, id and name, from his entry of the player list.</summary>
public sealed class ItemPlayerLoddy : ChatMessageItem
{
    const float PictureSize = 36;

    readonly Image imagePlayer = new() { Width = PictureSize, Height = PictureSize };

    protected override void Build()
    {
        Add(imagePlayer);
        Add(Ui.Column(scopeText, messageText).Spaced(0).Growing());
        Add(reportButton.At(Anchor.End));
    }

    public override void Bind(string? scope, MemberEntry player, Action<string>? reportCallback)
    {
        BindSender(scope, player.Id, reportCallback);
        Card(player);
        scopeText.Term = Phrase.Verbatim(PlayerId);
        imagePlayer.Sprite = PictureOf(pic);
        messageText.Text = namePlayer;
    }
}

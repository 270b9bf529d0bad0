namespace Merlon.Game.Multiplayer.PublicChat;

/// <summary>Marks the public chat room's scene object as the room's; the room's work is all its panel's.</summary>
public sealed class ChatManager : Component;

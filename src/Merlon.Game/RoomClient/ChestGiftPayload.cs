using System.Text.Json.Serialization;

namespace Merlon.Game.RoomClient;

/// <summary>A chest of chest gold given by one player to another, carried in a global chat line.</summary>
public sealed record ChestGiftPayload(string type, string fromId, string toId, int chestId);

[JsonSerializable(typeof(ChestGiftPayload))]
[JsonSourceGenerationOptions(NumberHandling = JsonNumberHandling.Strict)]
internal sealed partial class ChestGiftJson : JsonSerializerContext;

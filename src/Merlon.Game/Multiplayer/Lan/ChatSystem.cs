using System.Globalization;

namespace Merlon.Game.Multiplayer.Lan;

/// <summary>
/// The chat of a game over the local network: any peer hands a line to the host, which adds it, under the sender's
/// real id, to a list that every peer sees.
/// </summary>
public sealed class ChatSystem
{
    const string SendCallName = "call.SendChatMessageToHost";

    readonly NetLink link;

    public ChatSystem(NetLink link)
    {
        this.link = link;
        chatMessages = new(link, nameof(chatMessages));
        link.RegisterNamedMessage(SendCallName, OnSendChatMessage);
    }

    public ReplicatedTexts chatMessages { get; }

    /// <summary>From any peer, the host included. Nothing happens offline.</summary>
    public void SendChatMessageToHost(string message)
    {
        if (!link.IsListening)
            return;
        var payload = new PayloadWriter(64, NetLink.MostMessageBytes).Byte(1).Text(message).Written;
        link.Send(SendCallName, NetLink.HostId, payload, Delivery.ReliableSequenced);
    }

    public void Detach()
    {
        chatMessages.Detach();
        link.UnregisterNamedMessage(SendCallName);
    }

    void OnSendChatMessage(ulong caller, ReadOnlyMemory<byte> payload)
    {
        var fields = new PayloadReader(payload.Span);
        if (!link.IsHost || !fields.TryByte(out var present) || present == 0 || !fields.TryText(out var message))
            return;
        if (!string.IsNullOrWhiteSpace(message))
            chatMessages.Add($"{caller.ToString(CultureInfo.InvariantCulture)}: {message}");
    }
}

using Merlon.Protocol.Lan;

namespace Merlon.Game.Multiplayer.Lan;

/// <summary>
/// The chat of a game over the local network: any peer hands a line to the host, which adds it, under the sender's
/// real id, to a list that every peer sees.
/// </summary>
public sealed class ChatSystem
{
    const string SendCallName = LanDialect.ChatCall;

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
        link.Send(
            SendCallName,
            NetLink.HostId,
            new ChatCallMessage(message).Write().Written,
            Delivery.ReliableSequenced
        );
    }

    public void Detach()
    {
        chatMessages.Detach();
        link.UnregisterNamedMessage(SendCallName);
    }

    void OnSendChatMessage(ulong caller, ReadOnlyMemory<byte> payload)
    {
        if (!link.IsHost)
            return;
        if (!ChatCallMessage.Read(payload.Span).TryGet(out var call))
            link.ReportOnce(caller, "a malformed chat line");
        else if (!string.IsNullOrWhiteSpace(call.Message))
            chatMessages.Add(new ChatEntry(caller, call.Message).Serialize());
    }
}

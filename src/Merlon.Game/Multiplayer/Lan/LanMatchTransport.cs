using System.Globalization;
using Merlon.Game.Multiplayer.Match;
using Merlon.Protocol.Lan;

namespace Merlon.Game.Multiplayer.Lan;

/// <summary>
/// A match's lines and chat over the local network, through the host. Who leaves says so first, as a game event, so
/// that the others hear of it at once rather than when his link falls silent.
/// </summary>
public sealed class LanMatchTransport : IMatchTransport
{
    /// <summary>The host empties the chat list once it is this long, since every member has shown it by then.</summary>
    const int ChatKept = 100;

    readonly LanNetworkController controller;

    readonly HeldLines held = new();

    int chatSeen;

    public LanMatchTransport(LanNetworkController controller)
    {
        this.controller = controller;
        OwnId = controller.LocalClientId.ToString(CultureInfo.InvariantCulture);
        controller.OnGameDataReceived += OnLine;
        controller.OnClientDisconnected += OnLeft;
        controller.OnDisconnected += OnClosed;
        controller.Chat.chatMessages.Changed += OnChatChanged;
        controller.Events.Received += OnEvent;
        chatSeen = controller.Chat.chatMessages.Count;
    }

    /// <summary>The controller that carries the match, for a manager that must hear of its start.</summary>
    public LanNetworkController Controller => controller;

    public string OwnId { get; }

    /// <summary>The host is a member: his going is his leaving.</summary>
    public bool HasServer => false;

    public bool IsOpen => controller.IsSessionAlive;
    public int PingMilliseconds => controller.Link.PingMilliseconds;
    public (long sent, long received) Traffic => controller.Link.Traffic;

    public event Action<string, string>? LineReceived
    {
        add => held.Listen(value);
        remove => held.StopListening(value);
    }
    public event Action<string, string>? ChatReceived;
    public event Action<string>? MemberLeft;
    public event Action? Closed;

    /// <summary>A member's profile name, among the match's members, once his card has come.</summary>
    public string? NameOf(string member) =>
        ulong.TryParse(member, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
        && controller.Players.CardOf(id) is not null
            ? controller.Players.NameOf(id, controller.Roster)
            : null;

    public void SendLine(string kind, string line) => controller.SendDataGame(kind, line);

    public void SendChat(string text) => controller.Chat.SendChatMessageToHost(text);

    public void Close()
    {
        if (controller.IsSessionAlive)
            controller.Events.BroadcastGameEventToHost(controller.LocalClientId, GameEventManager.PlayerDisconnected);
        controller.Events.Received -= OnEvent;
        controller.OnGameDataReceived -= OnLine;
        controller.OnClientDisconnected -= OnLeft;
        controller.OnDisconnected -= OnClosed;
        controller.Chat.chatMessages.Changed -= OnChatChanged;
        controller.Shutdown();
    }

    void OnLine(string sender, string line)
    {
        if (sender == OwnId)
            return;
        held.Receive(sender, line);
    }

    void OnLeft(ulong client) => MemberLeft?.Invoke(client.ToString(CultureInfo.InvariantCulture));

    void OnEvent(ulong player, string name)
    {
        if (name == GameEventManager.PlayerDisconnected && player != controller.LocalClientId)
            OnLeft(player);
    }

    void OnClosed() => Closed?.Invoke();

    // Each entry is the sender's id, ": ", and the text; everybody sees every line once, his own too.
    void OnChatChanged()
    {
        var list = controller.Chat.chatMessages;
        if (list.Count < chatSeen)
            chatSeen = 0;
        for (; chatSeen < list.Count; chatSeen++)
            if (ChatEntry.Read(list.Entries[chatSeen]).TryGet(out var entry))
                ChatReceived?.Invoke(entry.Sender.ToString(CultureInfo.InvariantCulture), entry.Text);
        if (controller.IsHost && list.Count >= ChatKept)
            list.Clear();
    }
}

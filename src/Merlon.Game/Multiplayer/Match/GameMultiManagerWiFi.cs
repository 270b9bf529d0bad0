using System.Globalization;
using Merlon.Game.Multiplayer.Lan;

namespace Merlon.Game.Multiplayer.Match;

/// <summary>
/// The relay of a match over the local network. The keep's countdown waits until this machine's host or client is
/// running, and since every line passes through the host, a client who loses the host loses the other members too:
/// with more than the host to play against, his match ends without a winner.
/// </summary>
public sealed class GameMultiManagerWiFi : GameMultiManager
{
    /// <summary>The host's client id, by which the members know him.</summary>
    static readonly string HostMember = NetLink.HostId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The controller that carries the match; none when the match did not come from the local network.</summary>
    public LanNetworkController? networkController { get; } =
        (MatchSession.Current?.Transport as LanMatchTransport)?.Controller;

    protected override bool IsLinkUpAtStart => false;

    protected override void OnStart()
    {
        base.OnStart();
        if (networkController is not { } controller)
            return;
        if (controller.IsListening)
            OnNetworkConnected();
        else
        {
            controller.OnHostStarted += OnNetworkConnected;
            controller.OnClientStarted += OnNetworkConnected;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopHearingStart();
    }

    void OnNetworkConnected()
    {
        StopHearingStart();
        isready = true;
        AgreeOnCountdown();
    }

    void StopHearingStart()
    {
        if (networkController is not { } controller)
            return;
        controller.OnHostStarted -= OnNetworkConnected;
        controller.OnClientStarted -= OnNetworkConnected;
    }

    protected override void OnNetworkDisconnected()
    {
        if (networkController is { IsHost: false } && Outcome == MatchOutcome.Open && OthersBesidesTheHost() > 0)
            Decide(MatchOutcome.Broken);
        else
            base.OnNetworkDisconnected();
    }

    /// <summary>The members still in the match other than this one and the host.</summary>
    int OthersBesidesTheHost()
    {
        var host = Session.SlotOf(HostMember);
        var count = 0;
        for (var slot = 0; slot < Session.Roster.Count; slot++)
            if (slot != Session.OwnSlot && slot != host && !Session.IsOut(slot))
                count++;
        return count;
    }
}

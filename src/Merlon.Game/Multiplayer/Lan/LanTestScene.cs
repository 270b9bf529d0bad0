/*
 * Runs a small walking test over a NetLink, with no level behind it. Build puts a camera and this
 * component in place; OnCreated hooks up the pose handler and two panels, whose buttons start and
 * stop the link. From then on OnFrame moves this machine's figure straight from the keys and sends
 * its position every few frames, while OnPose moves the others' figures from what arrives. Clients
 * reach one another through the host, which checks and resends their poses. Figures are made on
 * first need, by either path.
 */
using System.Globalization;
using System.Net;
using Merlon.Game.Hud.Kit;
using Merlon.Protocol.Lan;

namespace Merlon.Game.Multiplayer.Lan;

/// <summary>
/// A bare scene for trying the local network without a level: a host or client is started from a panel, each peer
/// walks a figure with the arrow keys, and every peer sees every figure where its owner has walked it.
/// </summary>
public sealed class LanTestScene : Component, IEveryFrame
{
    const string PoseMessageName = LanDialect.Pose;
    const float MoveSpeed = 5;
    const float FollowSpeed = 8;
    /// <summary>
    /// Compared with a squared length; it keeps a zero vector out of Normalize, which would give
    /// NaN.
    /// </summary>
    const float LeastMove = 0.00001f;

    /// <summary>The sides' colours, which the figures wear in turn.</summary>
    const int MostColours = 11;

    /// <summary>How often the owner tells the others where his figure is, in frames.</summary>
    const int FramesPerPose = 3;

    /// <summary>
    /// Picked by client id modulo 2: the host, 0, starts at x = -4, client 1 at x = 4, client 2 at
    /// x = -4 again.
    /// </summary>
    static readonly Vector3[] FallbackPositions = [new(-4, 0, 0), new(4, 0, 0)];

    readonly Dictionary<ulong, SceneObject> figures = [];
    /// <summary>
    /// The three fields are null until OnCreated calls TestPanel.
    /// </summary>
    TextField hostIp = null!;
    TextField portText = null!;
    TextField codeText = null!;
    int framesToPose;

    static NetLink Link => LanNetworkController.Ensure().Link;

    public static void Open() => Stage.Load(LanNetworkController.TestSceneName);

    public static void Build()
    {
        new SceneObject("Camera").Add(new Camera());
        new SceneObject(LanNetworkController.TestSceneName).Add(new LanTestScene());
    }

    /// <summary>Where a peer's figure first stands.</summary>
    public static Vector3 SpawnOf(ulong client) => FallbackPositions[(int)(client % (ulong)FallbackPositions.Length)];

    /// <summary>A step of the arrow keys: along the screen, never faster on a diagonal.</summary>
    public static Vector3 Step(float across, float up, float seconds)
    {
        // Screen up is +x and screen right is -z.
        var direction = new Vector3(up, 0, -across);
        // With across = 1 and up = 1 the squared length is 2; in 0.02 s the figure moves 0.1 in
        // all, about 0.07 on each axis.
        return direction.LengthSquared() > LeastMove
            ? Vector3.Normalize(direction) * MoveSpeed * seconds
            : Vector3.Zero;
    }

    /// <summary>The share of the way to its target that the camera closes in a frame.</summary>
    public static float FollowShare(float seconds) => Math.Clamp(FollowSpeed * seconds, 0, 1);

    protected override void OnCreated()
    {
        Link.RegisterNamedMessage(PoseMessageName, OnPose);
        var canvas = ThisObject.Add(new Canvas());
        canvas.Add(TestPanel().At(Anchor.TopStart, 15, 15));
        canvas.Add(StatusPanel().At(Anchor.TopEnd, -15, 15));
    }

    /// <summary>
    /// The link's handler table would otherwise go on calling into a destroyed scene.
    /// </summary>
    protected override void OnDestroyed() => Link.UnregisterNamedMessage(PoseMessageName);

    public void OnFrame()
    {
        // Messages and events from peers are delivered in Poll, so without a controller instance
        // the scene has to call it.
        if (LanNetworkController.Instance is null)
            Link.Poll();
        // A client is listening before the host's welcome gives it an id; going on would make a
        // figure for NoId.
        if (!Link.IsListening || Link.LocalClientId == NetLink.NoId)
            return;
        var own = Figure(Link.LocalClientId);
        // Arrow keys pressed while a text field has the focus must not walk the figure.
        if (Interaction.Focused is null)
        {
            var across = Axis(Key.Right, Key.Left);
            var up = Axis(Key.Up, Key.Down);
            own.Position += Step(across, up, (float)Time.FrameSeconds);
        }
        // The counter starts at 0, so the first pass sends at once, then each third frame. A
        // figure standing still is sent too, which shows a newcomer where it is.
        if (--framesToPose <= 0)
        {
            framesToPose = FramesPerPose;
            var pose = new PoseMessage(Link.LocalClientId, own.Position.X, own.Position.Z);
            Link.SendToAll(PoseMessageName, pose.Write().Written, Delivery.ReliableSequenced);
        }
        // At 0.02 s the camera closes 0.16 of the gap; from 0.125 s the share is 1, so a slow
        // frame cannot overshoot.
        if (Camera.IfPresent is { } camera)
            camera.Position += (own.Position - camera.Position) * FollowShare((float)Time.FrameSeconds);
    }

    static float Axis(Key positive, Key negative) =>
        (Keyboard.IsHeld(positive) ? 1 : 0) - (Keyboard.IsHeld(negative) ? 1 : 0);

    SceneObject Figure(ulong client)
    {
        if (figures.TryGetValue(client, out var figure))
            return figure;
        figure = new SceneObject($"Player {client}") { Position = SpawnOf(client) };
        figure.Add(
            new SpriteRenderer { Sprite = Sprite.Named("Opponents/Portraits/Lord"), SortingOrder = (int)client }
        );
        figures[client] = figure;
        return figure;
    }

    // The host passes each pose on; a peer may only move his own figure.
    void OnPose(ulong sender, ReadOnlyMemory<byte> payload)
    {
        if (!PoseMessage.Read(payload.Span).TryGet(out var pose))
        {
            Link.ReportOnce(sender, "a malformed pose");
            return;
        }
        // SendToAll also calls this handler again with the host as sender, and that second pass
        // moves the figure here. A pose naming another owner is dropped.
        if (Link.IsHost && sender != NetLink.HostId)
        {
            if (pose.Owner == sender)
                Link.SendToAll(PoseMessageName, pose.Write().Written, Delivery.ReliableSequenced);
            return;
        }
        // The host's resend brings a client its own pose back, already out of date; applying it
        // would pull the figure backwards.
        if (pose.Owner != Link.LocalClientId)
            Figure(pose.Owner).Position = new(pose.X, 0, pose.Z);
    }

    Group TestPanel()
    {
        hostIp = Ui.Field("verbatim");
        hostIp.Text = "127.0.0.1";
        hostIp.FollowsOwnScript = true;
        portText = Ui.Field("verbatim");
        portText.Text = LanNetworkController.UsualPort.ToString(CultureInfo.InvariantCulture);
        portText.FollowsOwnScript = true;
        codeText = Ui.Field("verbatim");
        codeText.FollowsOwnScript = true;
        return Ui.Column(
                Ui.Verbatim("LAN Multiplayer Test", Styles.Strong),
                Ui.Row(Ui.Verbatim("Host IP:"), hostIp.Growing()),
                Ui.Row(Ui.Verbatim("Port:"), portText.Growing()),
                Ui.Row(Ui.Verbatim("Code:"), codeText.Growing()).When(() => !Link.IsListening),
                Ui.Live(Role, Phrase.Verbatim).When(() => Link.IsListening),
                Ui.Row(
                        Ui.Button(Phrase.Verbatim("Start Host"), StartHost, Skin.Primary),
                        Ui.Button(Phrase.Verbatim("Join as Client"), StartClient)
                    )
                    .When(() => !Link.IsListening),
                Ui.Button(Phrase.Verbatim("Disconnect"), Link.Shutdown).When(() => Link.IsListening)
            )
            .On(Skin.Parchment, Space.Pad)
            .Sized(330, 260);
    }

    static Group StatusPanel() =>
        Ui.Column(Ui.Verbatim("Network Status", Styles.Strong), Ui.Live(Status, Phrase.Verbatim))
            .On(Skin.Parchment, Space.Pad)
            .Sized(255, 150);

    void StartHost()
    {
        // Text that is no number from 0 to 65535, such as 70000, leaves the link untouched.
        if (ushort.TryParse(portText.Text, CultureInfo.InvariantCulture, out var port))
            Link.StartHost(LanNetworkController.ListenAddress, port);
    }

    void StartClient()
    {
        // StartClient takes a numeric IPv4 address, not a host name.
        if (ushort.TryParse(portText.Text, CultureInfo.InvariantCulture, out var port))
            Link.StartClient(hostIp.Text.Trim(), port, codeText.Text);
    }

    static string Role() =>
        $"{(Link.IsHost ? $"You are HOST, code {Link.JoinCode}" : "You are CLIENT")}\nLocal Client ID: {Link.LocalClientId.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>
    /// The host's own id is in ConnectedClientIds, hence the 1 taken off.
    /// </summary>
    static string Status() =>
        !Link.IsListening ? "Status: Disconnected"
        : Link.IsHost ? $"Status: Host\nClient ID: 0\nConnected Clients: {Link.ConnectedClientIds.Count - 1}"
        : $"Status: Client\nClient ID: {Link.LocalClientId.ToString(CultureInfo.InvariantCulture)}";
}

using System.Globalization;
using Merlon.Game.Multiplayer.Sockets;
using Merlon.Protocol.Clans;

namespace Merlon.Game.Multiplayer.Clans;

/// <summary>
/// The game's link to the clan server: it logs the player in when the socket opens, ends every frame it sends with
/// the player's picture, and hands every frame it receives to whoever listens, the clan lobby and a clan match's
/// transport. It outlives its scenes, so that a match begun in the lobby goes on over the same connection.
/// </summary>
public sealed class ConnectClanz : Component, IEveryFrame, IDisposable
{
    /// <summary>The version of the game that the clan server is told; players above 281 may be given and asked.</summary>
    public const int VersionCode = 300;

    readonly FrameSocket websocket = new("Clanz");

    public static ConnectClanz? instance { get; private set; }

    /// <summary>The clan server's address, read from the profile when the lobby connects.</summary>
    public string url { get; private set; } = ProfileManager.DefaultClanServer;

    /// <summary>The player's id on the clan server, as its welcome gave it.</summary>
    public string MyId { get; set; } = "";

    /// <summary>The peer: the player picked in the lobby, the one who asked for a game, or the partner of the match.</summary>
    public string IdClients { get; set; } = "";

    public bool IsOpen => websocket.IsOpen;

    /// <summary>Every frame from the server that reads, as its record.</summary>
    public event Action<ClanReply>? OnMessage;

    /// <summary>A match line from the peer, with the sender's id.</summary>
    public event Action<string, string>? recievedData;

    /// <summary>The socket has closed, or could not open.</summary>
    public event Action? Closed;

    /// <summary>How the socket last closed: the websocket code, or <see cref="FrameSocket.NoAddress"/>.</summary>
    public int LastCloseCode { get; private set; }

    /// <summary>Whether the socket of the latest connect has opened; a server that never answers leaves it false.</summary>
    public bool HasOpened => OpenedAt >= 0;

    /// <summary>
    /// When the socket of the latest connect opened, in the machine's milliseconds: a server answers in the time of
    /// the wall, however fast or slow the game's frames go.
    /// </summary>
    public long OpenedAt { get; private set; } = -1;

    /// <summary>Frames of the latest connect that did not read as the clan server's.</summary>
    public int UnreadFrames { get; private set; }

    public static ConnectClanz Ensure() =>
        instance is { IsDestroyed: false } live
            ? live
            : new SceneObject(nameof(ConnectClanz)) { IsPersistent = true }.Add(new ConnectClanz());

    protected override void OnCreated()
    {
        if (instance is { IsDestroyed: false } other && other != this)
        {
            ThisObject.Destroy();
            return;
        }
        instance = this;
        websocket.Opened += LogIn;
        websocket.Closed += code =>
        {
            LastCloseCode = code;
            Closed?.Invoke();
        };
        websocket.ReceivedFrame += Take;
    }

    public void OnFrame() => websocket.Pump();

    public void Dispose() => websocket.Dispose();

    /// <summary>When the game ends: the server is told who leaves, and the socket closes once that has gone.</summary>
    protected override void OnDestroyed()
    {
        if (instance != this)
            return;
        SendWebSocketMessage(new ClanQuit(MyId));
        websocket.Close();
        instance = null;
    }

    /// <summary>Opens a new socket to the profile's clan server; what comes of it arrives in later frames.</summary>
    public void connect()
    {
        url = ProfileManager.instance.GetUrlClanz();
        (OpenedAt, UnreadFrames, LastCloseCode) = (-1, 0, 0);
        websocket.Connect(url);
    }

    /// <summary>Sends one frame, with the player's picture at its end, if the socket is open; drops it otherwise.</summary>
    public void SendWebSocketMessage(ClanRequest request) =>
        websocket.Send((request with { Picture = ProfileManager.indexPictureProfile }).Serialize());

    public void SendDataGame(string line) => SendWebSocketMessage(new ClanData(IdClients, line));

    public void CloseSocket() => websocket.Close();

    /// <summary>Logs a frame that its listener could not use, once for each reason.</summary>
    public void Drop(string why, ClanReply reply) => websocket.Drop(why, reply.Kind);

    /// <summary>
    /// Reads one frame of the server and hands it to every listener; a match line also goes to the match. A frame
    /// that does not read is logged once for its reason and dropped.
    /// </summary>
    public void Take(string frame)
    {
        var read = ClansDialect.ReadReply(frame);
        if (!read.TryGet(out var reply))
        {
            // Only the kind: a frame that does not read may hold anything, a password among it.
            UnreadFrames++;
            websocket.Drop(read.Refused!, ClansDialect.VerbOf(frame));
            return;
        }
        OnMessage?.Invoke(reply);
        if (reply is ClanMatchLine line)
            recievedData?.Invoke(line.SenderId, line.Body);
    }

    /// <summary>
    /// The score and the chosen level of each of the four kinds of level, written one after another with nothing
    /// between them, as the clan server shows a player's standing.
    /// </summary>
    public static string Progress()
    {
        var profiles = ProfileManager.instance;
        return string.Concat(
            ProfileManager.getscore.ToString(CultureInfo.InvariantCulture),
            profiles.IndexSelectlevel.ToString(CultureInfo.InvariantCulture),
            profiles.IndexSelectlevel2.ToString(CultureInfo.InvariantCulture),
            profiles.IndexSelectlevel3.ToString(CultureInfo.InvariantCulture),
            profiles.IndexSelectlevel4.ToString(CultureInfo.InvariantCulture)
        );
    }

    void LogIn()
    {
        Log.Write("[Clanz] Connection open!");
        OpenedAt = Environment.TickCount64;
        var profile = ProfileManager.instance.profile;
        // The password goes only into this frame, and never into the log.
        SendWebSocketMessage(
            new ClanLogin(
                profile.username,
                profile.password,
                profile.NickName,
                ProfileManager.indexPictureProfile,
                ProfileManager.indexPictureFlag,
                Progress(),
                VersionCode,
                BeforClans.ReportedChestGold()
            )
        );
    }
}

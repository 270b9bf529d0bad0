using System.Globalization;
using Merlon.Engine.Widgets;
using Merlon.Game.Hud.Kit;
using Merlon.Game.RoomClient;

namespace Merlon.Game.DevTools;

/// <summary>
/// A bare scene for trying the event sync between two games on one room server: each game has a king, the space key
/// walks its own one, S raises a soldier beside him and K lets the last one fall, and a game that comes into the
/// room late asks for what it missed. The room's first member is "player_1" and the second "player_2".
/// </summary>
public sealed class SyncScene : Component, IEveryFrame
{
    public const string Key = "sync";
    public const string Name = "DevSync";
    public const string RoomName = "dev_sync";
    public const string SoldierTemplate = "Soldier";
    const int Seats = 2;
    const float Arrived = 0.01f;
    const int SoldiersInARank = 5;
    const float SoldierSpacing = 0.6f;
    const float PanelWidth = 430;
    const string KingSheet = "War_01/King";
    const string SoldierSheet = "War_01/SoldierSpearMan";

    /// <summary>Facing the other king: the sheets' first facing looks up the screen, and they turn clockwise.</summary>
    const int FacingRight = 2,
        FacingLeft = 6;

    static readonly Colour Green = new(0.25f, 0.7f, 0.3f),
        Blue = new(0.3f, 0.5f, 1);

    /// <summary>Where each king stands, and where the space key walks him: to his mark, then home again.</summary>
    static readonly Vector3[] Homes = [new(0, 0, 2.5f), new(0, 0, -2.5f)];
    static readonly Vector3[] Marks = [new(2, 0, 0.8f), new(-2, 0, -0.8f)];

    SimpleNetworkClient client = null!;
    NetworkEventAdapter adapter = null!;
    TestMoveInput mover = null!;
    readonly SceneObject[] targets = new SceneObject[Seats];
    readonly List<string> ownSoldiers = [];
    string? seat;
    int soldiersRaised;

    public static void Start()
    {
        Stage.Register(Name, Build);
        Stage.Load(Name);
    }

    static void Build()
    {
        new SceneObject("Camera").Add(new Camera());
        var root = new SceneObject("NetworkObjects");
        NetworkObjects.Root = root;
        King(root, "Green", TypePlayer.Player1, Green, 0, FacingRight);
        King(root, "Blue", TypePlayer.Player2, Blue, 1, FacingLeft);
        new SceneObject("Sync").Add(new SyncScene());
    }

    static void King(SceneObject root, string colour, TypePlayer owner, Colour shade, int index, int facing)
    {
        var king = new SceneObject($"King {colour}", root) { Position = Homes[index] };
        king.Add(
            new NetworkObjectIdentity
            {
                objectName = "King",
                typePlayer = owner,
                color = colour,
            }
        );
        king.Add(new MovementController());
        king.Add(
            new SpriteRenderer
            {
                Sprite = Still(KingSheet, facing),
                OwnerColour = shade,
                SortingOrder = 10,
            }
        );
    }

    static Sprite Still(string sheet, int facing) => ElementManager.Set(sheet).SpritesCharacter[0].ListSprites[facing];

    /// <summary>A soldier of the spawn table, in the colours of whoever raised him.</summary>
    static SceneObject Soldier(Colour shade)
    {
        var soldier = new SceneObject(SoldierTemplate);
        soldier.Add(new NetworkObjectIdentity());
        soldier.Add(new MovementController());
        soldier.Add(
            new SpriteRenderer
            {
                Sprite = Still(SoldierSheet, shade == Green ? FacingRight : FacingLeft),
                OwnerColour = shade,
                SortingOrder = 5,
            }
        );
        return soldier;
    }

    public static string SoldierOf(string colour) => SoldierTemplate + "/" + colour;

    protected override void OnCreated()
    {
        client = SimpleNetworkClient.Ensure();
        var registry = ThisObject.Add(new NetworkObjectRegistry { transport = client });
        ThisObject.Add(
            new NetworkObjectLifecycleBridge
            {
                spawnEntries =
                [
                    new(SoldierOf("Green"), () => Soldier(Green)),
                    new(SoldierOf("Blue"), () => Soldier(Blue)),
                ],
            }
        );
        adapter = ThisObject.Add(new NetworkEventAdapter { localPlayerId = () => seat });
        for (var i = 0; i < Seats; i++)
            targets[i] = new SceneObject($"Mark {i + 1}") { Position = Marks[i] };
        mover = ThisObject.Add(
            new TestMoveInput
            {
                networkEventAdapter = adapter,
                player1TargetPoint = targets[0],
                player2TargetPoint = targets[1],
            }
        );
        // The kings are placed with the scene, not spawned, so the registry learns of them here.
        registry.RegisterAllObjectsInScene(NetworkObjects.Root!);

        client.playerId = OwnId();
        client.OnConnected += Register;
        client.OnIdProven += IdProven;
        client.OnRegisterRefused += Refused;
        client.OnCreateFailed += JoinInstead;
        client.OnJoinRequestReceived += LetIn;
        client.OnJoinedRoom += Seat;
        var canvas = ThisObject.Add(Ui.NewCanvas("Sync"));
        canvas.Add(Panel().At(Anchor.TopStart, 15, 15));
        if (client.IsConnected)
            Register();
        else
            client.Connect(ProfileManager.IfPresent?.GetUrlFormultiPlayer());
    }

    protected override void OnDestroyed()
    {
        client.OnConnected -= Register;
        client.OnIdProven -= IdProven;
        client.OnRegisterRefused -= Refused;
        client.OnCreateFailed -= JoinInstead;
        client.OnJoinRequestReceived -= LetIn;
        client.OnJoinedRoom -= Seat;
    }

    public string? LocalSeat => seat;

    public void OnFrame()
    {
        if (Interaction.Focused is not null)
            return;
        // By index: a walk through the interface would make a new enumerator every frame.
        var typedKeys = Keyboard.Typed;
        for (var i = 0; i < typedKeys.Count; i++)
            switch (char.ToUpperInvariant(typedKeys[i]))
            {
                case 'S':
                    RaiseSoldier();
                    break;
                case 'K':
                    LetSoldierFall();
                    break;
            }
        SwapMarkOnArrival();
    }

    /// <summary>A soldier of the local player, a step in front of his king.</summary>
    public void RaiseSoldier()
    {
        if (OwnSide() is not var (owner, colour, index))
            return;
        soldiersRaised++;
        var name = $"Soldier {soldiersRaised.ToString(CultureInfo.InvariantCulture)}";
        var rank = (soldiersRaised - 1) % SoldiersInARank;
        var at =
            Homes[index] + new Vector3(SoldierSpacing * (rank - SoldiersInARank / 2), 0, index == 0 ? -0.9f : 0.9f);
        NetworkObjectLifecycleBridge.RequestSpawn(SoldierOf(colour), name, owner, colour, at, Quaternion.Identity);
        if (NetworkObjectRegistry.Instance?.Contains(name, owner, colour) == true)
            ownSoldiers.Add(name);
    }

    public void LetSoldierFall()
    {
        if (OwnSide() is not var (owner, colour, _) || ownSoldiers.Count == 0)
            return;
        var name = ownSoldiers[^1];
        ownSoldiers.RemoveAt(ownSoldiers.Count - 1);
        NetworkObjectLifecycleBridge.RequestDie(name, owner, colour, "fallen");
    }

    (TypePlayer Owner, string Colour, int Index)? OwnSide() =>
        seat switch
        {
            NetworkEventAdapter.Player1 => (TypePlayer.Player1, "Green", 0),
            NetworkEventAdapter.Player2 => (TypePlayer.Player2, "Blue", 1),
            _ => null,
        };

    /// <summary>Once the king stands on his mark, the next walk takes him home, and the one after that back.</summary>
    void SwapMarkOnArrival()
    {
        if (OwnSide() is not var (owner, colour, index))
            return;
        if (
            NetworkObjectRegistry.Instance?.GetComponentOfObject<MovementController>("King", owner, colour)
            is not { } king
        )
            return;
        var target = targets[index];
        if (!king.IsMoving && Vector3.Distance(king.ThisObject.Position, target.Position) < Arrived)
            target.Position = target.Position == Marks[index] ? Homes[index] : Marks[index];
    }

    /// <summary>The profile's lobby id, made the first time as the lobby makes it.</summary>
    static string OwnId()
    {
        var profile = ProfileManager.instance.profile;
        if (profile.Id.Length == 0)
        {
            profile.Id = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture)[..8];
            ProfileManager.instance.SaveProfile("profile");
        }
        return profile.Id;
    }

    /// <summary>Registers with the id's secret once the server has given it one, as the lobby does, and makes or joins the room.</summary>
    void Register()
    {
        var secret = ProfileManager.instance.profile.SecretOf(client.playerId);
        client.RegisterPlayer(client.playerId, "0", client.playerId, client.playerId, "", "0", secret);
        client.CreateOrJoinRoom(RoomName, client.playerId, Seats, RoomName, 0, 0);
    }

    static void IdProven(string id, string secret) => ProfileManager.instance.KeepIdSecret(id, secret);

    /// <summary>An id that the server holds under a secret this game lacks is another's: the scene goes on under a fresh one.</summary>
    void Refused(string reason)
    {
        if (reason != Merlon.Protocol.Rooms.RegisterFail.Taken)
            return;
        var manager = ProfileManager.instance;
        manager.profile.Id = "";
        manager.KeepIdSecret("", "");
        client.playerId = OwnId();
        Register();
    }

    /// <summary>The room's second player finds it made already, and asks to come in.</summary>
    void JoinInstead(string reason)
    {
        if (reason == "ROOM_EXISTS")
            client.RequestJoinRoom(RoomName, client.playerId);
    }

    // In this scene whoever asks is let in: it is for trying the sync, not the vote.
    void LetIn(string room, string requester)
    {
        if (room == RoomName)
            client.VoteJoin(room, requester, true);
    }

    /// <summary>The room's owner is "player_1"; whoever comes second is "player_2", and asks for what he missed.</summary>
    void Seat(RoomInfo room, string player)
    {
        if (player != client.playerId || room.roomId != RoomName || room.ownerId.Length == 0)
            return;
        var was = seat;
        seat = room.ownerId == client.playerId ? NetworkEventAdapter.Player1 : NetworkEventAdapter.Player2;
        Log.Trace($"[SyncScene] {client.playerId} is {seat} in {RoomName}");
        if (was is null && seat == NetworkEventAdapter.Player2)
        {
            adapter.ResetSyncStateForRejoin();
            adapter.SendSyncRequest();
        }
    }

    Group Panel() =>
        Ui.Column(
                Ui.Verbatim("Event sync", Styles.Strong),
                Ui.Live(Status, Phrase.Verbatim).With(InOwnScript),
                Ui.Verbatim(
                        "Space: walk your king   S: a soldier   K: he falls\nR: catch up   B: list the events   P: the last snapshot",
                        Styles.Small
                    )
                    .With(InOwnScript)
            )
            .On(Skin.Parchment, Space.Pad)
            .Sized(PanelWidth, null);

    /// <summary>The panel is in English whatever the language, and its addresses and ids read from the left.</summary>
    static void InOwnScript(Label label) => label.FollowsOwnScript = true;

    string Status()
    {
        var guard = adapter.SequenceGuard;
        var connection =
            client.IsConnected ? "connected"
            : client.IsConnecting ? "connecting"
            : "not connected";
        var state =
            adapter.IsWaitingForSyncResponse ? "waiting for an answer"
            : adapter.IsFastReplaying ? "replaying"
            : "live";
        return string.Format(
            CultureInfo.InvariantCulture,
            "Server: {0} ({1})\nYou: {2} as {3}\nRoom: {4}\nLast numbers: player_1 {5}, player_2 {6}\nSync: {7}, {8} events held",
            client.serverUrl,
            connection,
            client.playerId,
            seat ?? "no seat yet",
            client.roomId == RoomName && seat is not null ? RoomName : "joining",
            guard.GetLastSeq(NetworkEventAdapter.Player1),
            guard.GetLastSeq(NetworkEventAdapter.Player2),
            state,
            adapter.EventBuffer.Count
        );
    }
}

using System.Globalization;
using Merlon.Engine;
using Merlon.Engine.Scenes;
using Merlon.Protocol.EventSync;

namespace Merlon.Game.RoomClient;

/// <summary>Who a networked object is to every machine of the room: its name, its owner and its colour.</summary>
public sealed class NetworkObjectIdentity : Component
{
    public string objectName = "";
    public TypePlayer typePlayer;
    public string color = "";

    /// <summary>Which way the object is turned. The map's pictures face by themselves; this is what the peers agree on.</summary>
    public Quaternion rotation = Quaternion.Identity;

    public string Key => NetworkObjectRegistry.MakeKey(objectName, typePlayer, color);
}

/// <summary>
/// Finds the room's networked objects by who they are, whatever the letter case or blanks of their names, and keeps
/// the room server's connection alive with a ping every few seconds. There is one, and it lives with its scene.
/// </summary>
public sealed class NetworkObjectRegistry : Component
{
    readonly Dictionary<string, SceneObject> objects = new(StringComparer.Ordinal);

    public SimpleNetworkClient? transport;
    public float pingIntervalSeconds = 2;

    public static NetworkObjectRegistry? Instance { get; private set; }

    public int Count => objects.Count;

    public static string Normalize(string? text) =>
        string.IsNullOrWhiteSpace(text) ? "" : text.Trim().ToLowerInvariant();

    public static string MakeKey(string? objectName, TypePlayer typePlayer, string? color) =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}", Normalize(objectName), typePlayer, Normalize(color));

    public void Register(NetworkObjectIdentity? identity)
    {
        if (identity is null)
            return;
        var key = identity.Key;
        if (objects.ContainsKey(key))
            Log.Warn("Duplicate network object key: " + key);
        objects[key] = identity.ThisObject;
        Log.Trace("Registered network object: " + key);
    }

    public void Unregister(string objectName, TypePlayer typePlayer, string color) =>
        objects.Remove(MakeKey(objectName, typePlayer, color));

    /// <summary>Whether the key is held, even when its object has gone with no word to the registry.</summary>
    public bool Contains(string objectName, TypePlayer typePlayer, string color) =>
        objects.ContainsKey(MakeKey(objectName, typePlayer, color));

    public SceneObject? GetObject(string objectName, TypePlayer typePlayer, string color) =>
        objects.GetValueOrDefault(MakeKey(objectName, typePlayer, color));

    public T? GetComponentOfObject<T>(string objectName, TypePlayer typePlayer, string color)
        where T : class =>
        GetObject(objectName, typePlayer, color) is { IsDestroyed: false } thing ? thing.Find<T>() : null;

    public void SendPing()
    {
        if (transport is { IsConnected: true } client)
            client.SendPing();
    }

    /// <summary>Registers every active identity under the given object: the scene places its objects there.</summary>
    public void RegisterAllObjectsInScene(SceneObject root)
    {
        foreach (var identity in NetworkObjects.Under(root))
            Register(identity);
    }

    protected override void OnCreated()
    {
        if (Instance is { IsDestroyed: false } other && other != this)
        {
            ThisObject.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void OnStart() => StartRoutine(Ping());

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    IEnumerator<Wait> Ping()
    {
        while (true)
        {
            SendPing();
            yield return Wait.Seconds(pingIntervalSeconds);
        }
    }
}

/// <summary>The networked objects of a scene, found by walking the objects that hold them.</summary>
public static class NetworkObjects
{
    /// <summary>The root under which a scene keeps its networked objects, so that a snapshot can find them.</summary>
    public static SceneObject? Root { get; set; }

    public static IEnumerable<NetworkObjectIdentity> Under(SceneObject? root)
    {
        if (root is not { IsDestroyed: false })
            yield break;
        foreach (var child in root.Children)
        {
            if (!child.IsActive)
                continue;
            if (child.Find<NetworkObjectIdentity>() is { } identity)
                yield return identity;
            foreach (var deeper in Under(child))
                yield return deeper;
        }
    }
}

/// <summary>One row of the spawn table: the key a spawn names, and what makes the object.</summary>
public sealed record NetworkSpawnEntry(string templateKey, Func<SceneObject> spawnTemplate);

/// <summary>
/// Where networked objects are born and die: its table makes what a spawn names, and its two requests are how the
/// game spawns or removes one on every machine of the room.
/// </summary>
public sealed class NetworkObjectLifecycleBridge : Component
{
    public NetworkSpawnEntry[]? spawnEntries;

    public static NetworkObjectLifecycleBridge? Instance { get; private set; }

    public Func<SceneObject>? GetSpawnTemplate(string templateKey)
    {
        if (spawnEntries is null)
            return null;
        foreach (var entry in spawnEntries)
            if (entry is not null && entry.templateKey == templateKey)
                return entry.spawnTemplate;
        return null;
    }

    public static void RequestSpawn(
        string templateKey,
        string objectName,
        TypePlayer typePlayer,
        string color,
        Vector3 position,
        Quaternion rotation
    )
    {
        if (NetworkEventAdapter.Instance is not { IsDestroyed: false } adapter)
            Log.Error("[Lifecycle] NetworkEventAdapter missing");
        else
            adapter.SpawnLocalAndBroadcast(templateKey, objectName, typePlayer, color, position, rotation);
    }

    public static void RequestDie(string objectName, TypePlayer typePlayer, string color, string reason)
    {
        if (NetworkEventAdapter.Instance is not { IsDestroyed: false } adapter)
            Log.Error("[Lifecycle] NetworkEventAdapter missing");
        else
            adapter.DieLocalAndBroadcast(objectName, typePlayer, color, reason);
    }

    protected override void OnCreated()
    {
        if (Instance is { IsDestroyed: false } other && other != this)
        {
            ThisObject.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }
}

/// <summary>Walks a networked object from one point to another over a time, or puts it somewhere at once.</summary>
public sealed class MovementController : Component
{
    const float LeastSpeed = 0.1f;

    Routine? moveRoutine;

    public bool IsMoving => moveRoutine is { IsRunning: true };

    public void MoveFromTo(Vector3 from, Vector3 to, float durationSeconds, float speedMultiplier, Action? onComplete)
    {
        StopCurrentMove();
        moveRoutine = StartRoutine(MoveRoutine(from, to, durationSeconds, speedMultiplier, onComplete));
    }

    public void StopCurrentMove()
    {
        moveRoutine?.Stop();
        moveRoutine = null;
    }

    public void TeleportTo(Vector3 position, Quaternion rotation)
    {
        StopCurrentMove();
        ThisObject.Position = position;
        if (ThisObject.Find<NetworkObjectIdentity>() is { } identity)
            identity.rotation = rotation;
    }

    IEnumerator<Wait> MoveRoutine(
        Vector3 from,
        Vector3 to,
        float durationSeconds,
        float speedMultiplier,
        Action? onComplete
    )
    {
        ThisObject.Position = from;
        var duration = durationSeconds / Math.Max(speedMultiplier, LeastSpeed);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.Delta;
            var t = duration <= 0 ? 1 : Math.Clamp(elapsed / duration, 0, 1);
            ThisObject.Position = from + (to - from) * t;
            yield return Wait.NextFrame;
        }
        ThisObject.Position = to;
        moveRoutine = null;
        onComplete?.Invoke();
    }
}

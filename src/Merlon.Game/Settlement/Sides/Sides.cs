namespace Merlon.Game.Settlement;

/// <summary>The sides of the level: the local player's and every other lord's.</summary>
public sealed class Sides : SingleInstance<Sides>, ISides
{
    /// <summary>Nothing may be built nearer to another keep than this share of its distance from the player's own.</summary>
    const float KeepClearShare = 1f / 3;

    readonly List<Player> players = [];

    public IReadOnlyList<Player> AllPlayers => players;

    /// <summary>The computer lords, who hold land before the player has a keep. Set as the level scene is built.</summary>
    public ILordsLand? Lords { get; set; }

    /// <summary>The local player's side.</summary>
    public Player MaibPlayer => CurrentPlayer(TypePlayer.Player1);

    public Player CurrentPlayer(TypePlayer side) =>
        FindPlayer(side) ?? throw new KeyNotFoundException($"{side} is not in this level.");

    /// <summary>What belongs to nobody counts as the local player's.</summary>
    public Player? FindPlayer(TypePlayer side)
    {
        foreach (var player in players)
            if (player.typePlayer == (side == TypePlayer.none ? TypePlayer.Player1 : side))
                return player;
        return null;
    }

    /// <summary>Makes a side from the template and adds it to the level.</summary>
    public Player AddPlayer(TypePlayer side)
    {
        if (FindPlayer(side) is not null)
            throw new ArgumentException($"{side} is in this level already.", nameof(side));
        var player = Templates.Build(nameof(Player)).Get<Player>();
        player.typePlayer = side;
        players.Add(player);
        player.ThisObject.SetActive(true);
        return player;
    }

    public Player FindOrAddPlayer(TypePlayer side) => FindPlayer(side) ?? AddPlayer(side);

    /// <summary>Whether an object is far enough from every other side's keep to be built.</summary>
    public bool CalcDistanceByEnemy(Cpool obj) => IsClearOfEnemies(obj.Position);

    /// <summary>Whether a site is far enough from every other keep for the player to build on.</summary>
    public bool IsClearOfEnemies(Vector3 site)
    {
        if (MaibPlayer.castle is not { } home)
            return Lords?.IsOnALordsLand(site) != true;
        foreach (var player in players)
            if (
                player != MaibPlayer
                && player.castle is { } keep
                && Vector3.Distance(site, keep.Position)
                    < Vector3.Distance(home.Position, keep.Position) * KeepClearShare
            )
                return false;
        return true;
    }

    /// <summary>Clears a defeated side off the map.</summary>
    public void DestrouAllPlayer(TypePlayer side)
    {
        var game = GameManager.instance;
        foreach (var placed in game.ListCpoolCreated)
            if (placed.TypePlayer == side)
                placed.DestroyToPool();
        game.Engineers?.Remove(side);
        if (FindPlayer(side) is not { } player)
            return;
        player.foodManager.removeAllGranary();
        player.weaponesManager.removeAllArmory();
    }

    public void ResetlayerObjectAllPlayer()
    {
        foreach (var player in players)
            player.resetlayerFoodWeapon();
    }

    /// <summary>The last step of a load: the stores show what their sides hold.</summary>
    public ISection Stores =>
        new Section(this, "stores", null, _ => ResetlayerObjectAllPlayer())
        {
            ReadAfter = "GaMWCM",
            IsExpected = false,
        };

    bool ISides.Has(TypePlayer side) => FindPlayer(side) is not null;

    bool ISides.AwaitsKeep => MaibPlayer.AwaitsKeep;

    bool ISides.CanAfford(TypeNesessery kind) => MaibPlayer.CanAfford(kind);

    void ISides.ResetScripts()
    {
        foreach (var player in players)
        {
            player.goodsManager.ResetScript();
            player.foodManager.ResetScript();
            player.weaponesManager.ResetScript();
        }
    }

    Json ISides.Write() => Json.Object().With("AllPlayers", Json.Array(players, player => player.GetSave()));

    void ISides.Read(Json json)
    {
        // Objects leave while their own side is still there to hear it.
        GameManager.instance.DestroyAllCpool();
        foreach (var player in players)
        {
            player.RemoveAllAction();
            player.ThisObject.Destroy();
        }
        players.Clear();
        foreach (var entry in json["AllPlayers"].Items.Take(Enum.GetValues<TypePlayer>().Length))
            Log.Guard(() =>
            {
                var side = SaveLoadManager.LoadOwner(entry) is not TypePlayer.none and var named
                    ? named
                    : TypePlayer.Player1;
                AddPlayer(side).SetLoad(entry.With("typePlayer", (int)side), true);
            });
        if (FindPlayer(TypePlayer.Player1) is not null)
            return;
        Log.Caught(new InvalidDataException("The saved game has no side for the player."));
        AddPlayer(TypePlayer.Player1);
    }
}

/// <summary>The computer lords' land, as the sides see it while the player is still to choose the site of his keep.</summary>
public interface ILordsLand
{
    bool IsOnALordsLand(Vector3 site);
}

/// <summary>What a map object's side is to the settlement and above.</summary>
public static class Ownership
{
    extension(Cpool thing)
    {
        public Player Owner => Sides.instance.CurrentPlayer(thing.TypePlayer);
    }
}

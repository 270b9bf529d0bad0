using Merlon.Game.Opponents;
using Merlon.Game.Settlement;

namespace Merlon.Game.Core;

// The sides of the level, and who is whose friend.
public sealed partial class GameManager
{
    /// <summary>Nothing may be built nearer to another keep than this share of its distance from the player's own.</summary>
    const float KeepClearShare = 1f / 3;

    readonly List<Player> players = [];
    readonly Dictionary<TypePlayer, TypePlayer> friendEnemysPlayers = [];

    public IReadOnlyList<Player> AllPlayers => players;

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

    public void RefreshFriendEnemyPlayers(IEnumerable<classPlayerLevel> groups)
    {
        friendEnemysPlayers.Clear();
        foreach (var group in groups)
        {
            var alliance = group.friends.Aggregate(TypePlayer.none, (sides, lord) => sides | lord.typePlayer);
            foreach (var lord in group.friends)
                friendEnemysPlayers.Add(lord.typePlayer, alliance);
        }
    }

    public bool IsFriendPlayer(TypePlayer thisPlayer, TypePlayer enemyPlayer) =>
        BeforMulti.Mode is TypeMuliplayer.Level or >= TypeMuliplayer.Fiction
        && friendEnemysPlayers.TryGetValue(thisPlayer, out var alliance)
            ? (alliance & enemyPlayer) == enemyPlayer
            : thisPlayer == enemyPlayer;

    /// <summary>Whether an object is far enough from every other side's keep to be built.</summary>
    public bool CalcDistanceByEnemy(Cpool obj) => IsClearOfEnemies(obj.Position);

    /// <summary>Whether a site is far enough from every other keep for the player to build on.</summary>
    public bool IsClearOfEnemies(Vector3 site)
    {
        if (MaibPlayer.castle is not { } home)
            return EnemyManager.IfPresent?.IsOnALordsLand(site) != true;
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
        foreach (var placed in ListCpoolCreated)
            if (placed.TypePlayer == side)
                placed.DestroyToPool();
        RemoveEngineers(side);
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
}

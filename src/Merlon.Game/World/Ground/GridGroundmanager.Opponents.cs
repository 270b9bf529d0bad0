/*
 * Saves and restores the opponents: the lords through enemyManager, which reads its own section,
 * and the camps one by one, each taken from the object pool at its saved place and owner and then
 * filled from its entry.
 */
using Merlon.Game.Opponents;

namespace Merlon.Game.World;

// The two sections of a saved game that hold the computer lords and the enemy camps.
public sealed partial class GridGroundmanager
{
    const int MostCamps = 100;

    public EnemyManager enemyManager { get; } = new();

    public Json GetSaveEnemyManager() => enemyManager.GetSave();

    public void SetLoadEnemyManager(Json json, bool IsResourcesLevel) => enemyManager.SetLoad(json, IsResourcesLevel);

    public Json GetSaveMesenaryPostEnemyes() => Json.Array(enemyManager.Camps.ToList(), camp => camp.GetSave());

    public void SetLoadMesenaryPostEnemyes(Json json)
    {
        // A missing section leaves the present camps standing; one that is there replaces them.
        if (!json.IsPresent)
            return;
        foreach (var camp in enemyManager.Camps)
            camp.DestroyToPoolByLoad();
        foreach (var entry in json.Items.Take(MostCamps))
        {
            var owner = GameManager.instance.CurrentPlayer(SaveLoadManager.LoadOwner(entry)).typePlayer;
            var site = SaveLoadManager.LoadPosition(entry["Position"]);
            var camp = PoolManger.instance.GetObject(nameof(MesenaryPostEnemyes), site, owner);
            // A camp whose entry fails to load goes back to the pool, and the loop carries on with
            // the next.
            if (!Log.Guard(() => camp.SetLoad(entry)))
                camp.DestroyToPoolByLoad();
        }
    }
}

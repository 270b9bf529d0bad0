using Merlon.Game.Settlement;

namespace Merlon.Game.Opponents;

// The two sections of a saved game that hold the computer lords and the enemy camps.
public sealed partial class EnemyManager
{
    const int MostCamps = 100;

    /// <summary>The computer lords, once the ground has its tiles.</summary>
    public ISection LordsSection =>
        new Section(this, "GSEM", GetSave, node => SetLoad(node, SaveLoadManager.instance.StarticIsResourcesLevel))
        {
            ReadAfter = "ground tiles",
        };

    /// <summary>The enemy camps, after the shrubs.</summary>
    public ISection CampsSection =>
        new Section(this, "GGmSMPE", GetSaveCamps, SetLoadCamps) { ReadAfter = "GGmf", IsExpected = false };

    Json GetSaveCamps() => Json.Array(Camps.ToList(), camp => camp.GetEntry());

    void SetLoadCamps(Json json)
    {
        if (!json.IsPresent)
            return;
        foreach (var camp in Camps)
            camp.DestroyToPoolByLoad();
        foreach (var entry in json.Items.Take(MostCamps))
        {
            var owner = Sides.instance.CurrentPlayer(SaveLoadManager.LoadOwner(entry)).typePlayer;
            var site = SaveLoadManager.LoadPlace(entry["Position"]);
            var camp = PoolManger.instance.GetObject(nameof(MesenaryPostEnemyes), site, owner);
            if (!Log.Guard(() => camp.SetLoadEntry(entry)))
                camp.DestroyToPoolByLoad();
        }
    }
}

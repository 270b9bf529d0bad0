/*
 * Writes the raids out as an array and, on reading, destroys those listed before building one from
 * each saved entry.
 */
namespace Merlon.Game.Opponents;

// The level's raids, which are saved with its objects.
public sealed partial class EnemyManager : IPlacedList
{
    const int MostRaids = 1000;

    public List<enemyCreatorManager> enemyCreatorManagers { get; } = [];

    Json IPlacedList.Write() => Json.Array(enemyCreatorManagers, raid => raid.GetSave());

    void IPlacedList.Read(Json json)
    {
        // ForceDestroy takes the raid out of this very list, so the loop needs a copy.
        foreach (var raid in enemyCreatorManagers.ToArray())
            raid.ForceDestroy();
        // Nothing is added here because SetLoad ends in Init, which lists the raid unless the mode
        // has none; entries past the first 1000 are dropped.
        foreach (var entry in json.Items.Take(MostRaids))
            Log.Guard(() => Templates.Build(enemyCreatorManager.Template).Get<enemyCreatorManager>().SetLoad(entry));
    }
}

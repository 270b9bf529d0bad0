/*
 * Replaces the level's raids on a load: the present ones are destroyed, then up to MostRaids saved
 * entries are each built from the template.
 */
using Merlon.Game.Opponents;

namespace Merlon.Game.Core;

// The level's raids, which are saved with its objects.
public sealed partial class GameManager
{
    const int MostRaids = 1000;

    public List<enemyCreatorManager> enemyCreatorManagers { get; } = [];

    void LoadRaids(Json json)
    {
        // Loops over a copy, since a list that changes during its own enumeration throws.
        foreach (var raid in enemyCreatorManagers.ToArray())
            raid.ForceDestroy();
        foreach (var entry in json.Items.Take(MostRaids))
            Log.Guard(() => Templates.Build(enemyCreatorManager.Template).Get<enemyCreatorManager>().SetLoad(entry));
    }
}

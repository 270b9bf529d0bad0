namespace Merlon.Game.Settlement;

// The side's part of a saved game. Its keep, houses and workers announce themselves again as they are loaded.
public sealed partial class Player
{
    public Json GetSave() =>
        Json.Object()
            .With("typePlayer", (int)typePlayer)
            .With("cashplayer", Cashplayer.GetSave())
            .With("nesesseryGroup", Json.Array(nesesseryGroup, SavePage))
            .With("storePlate", Json.Array(storePlate, total => total.GetSave()))
            .With("storeFoodPlate", Json.Array(storeFoodPlate, total => total.GetSave()))
            .With("storeWeaponesPlate", Json.Array(storeWeaponesPlate, total => total.GetSave()))
            .With("goodsManager", goodsManager.GetSave())
            .With("foodManager", foodManager.GetSave())
            .With("weaponesManager", weaponesManager.GetSave());

    /// <param name="json">What <see cref="GetSave"/> wrote. Pages and rows that it lacks stay as they are.</param>
    /// <param name="createGranary">False for a lord who is going to build his granaries and armouries himself.</param>
    public void SetLoad(Json json, bool createGranary) =>
        Log.Guard(() =>
        {
            typePlayer = (TypePlayer)json["typePlayer"].AsInt;
            if (json.Has("cashplayer"))
                Cashplayer.SetLoad(json["cashplayer"]);
            foreach (var (page, saved) in nesesseryGroup.Zip(json["nesesseryGroup"].Items))
            foreach (var (entry, flags) in page.ListNesessery.Zip(saved.Items))
                entry.Active = flags["a"].AsBool;
            LoadTotals(storePlate, json["storePlate"]);
            LoadTotals(storeFoodPlate, json["storeFoodPlate"]);
            LoadTotals(storeWeaponesPlate, json["storeWeaponesPlate"]);
            listworkers.Clear();
            goodsManager.SetLoad(json["goodsManager"]);
            foodManager.SetLoad(json["foodManager"], createGranary);
            weaponesManager.SetLoad(json["weaponesManager"], createGranary);
        });

    /// <summary>The last step of a load: the granaries and armouries go back on the grid, and their plates are counted.</summary>
    public void resetlayerFoodWeapon()
    {
        foodManager.FinishLoad();
        weaponesManager.FinishLoad();
        Horses.CountOnPlate = Horses.Total;
    }

    static Json SavePage(ActiveUI.NesesseryGroup page) =>
        Json.Array(page.ListNesessery, entry => Json.Object().With("a", entry.Active));

    static void LoadTotals(StorePlate[] totals, Json saved)
    {
        for (var row = 0; row < totals.Length; row++)
            totals[row].SetLoad(saved[row]);
    }
}

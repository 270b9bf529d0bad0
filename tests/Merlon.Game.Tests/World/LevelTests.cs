/*
 * Plays the built-in levels through a TestLevel to see that their data is sound: starting wealth,
 * stores, food, buildings and goals. Each test starts a level by number, reads the player and the
 * managers, and in two cases changes something and runs the level on. The list of levels comes
 * from GroundTests.BuiltInLevels, so a level added there is checked here as well.
 */
using Merlon.Game.Army;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Tests.World;

public sealed class LevelTests : IDisposable
{
    readonly TestLevel level = new();

    public void Dispose() => level.Dispose();

    [Theory]
    [MemberData(nameof(GroundTests.BuiltInLevels), MemberType = typeof(GroundTests))]
    public void A_level_starts_as_its_briefing_says_with_a_sound_town_and_time_to_spare(TypeMuliplayer mode, int number)
    {
        const int LeastMinutesOfFood = 7;
        const float MealsPerHeadPerMinute = 0.58f;
        level.StartLevel(number, mode);
        var (row, player) = (ProfileManager.instance.SelectedRow!, level.Player);
        Assert.Empty(SaveLoadManager.instance.LostSections);
        Assert.Equal(
            (row.CoinHumanLord, row.authorityHumanLord),
            (player.Cashplayer.Coin, player.Cashplayer.Authority)
        );
        // Goods are left out while the player still awaits a keep. For the other kinds the total
        // must equal what the stores show on their plates.
        var housed = StockKind.All.Where(kind => kind.Family != StockFamily.Goods || !player.AwaitsKeep);
        // A difference would mean stock that is counted but lies in no store.
        Assert.All(housed, kind => Assert.Equal(player.Stock(kind).Total, player.Stock(kind).CountOnPlate));
        // With 20 people the level needs more than 7 × 0.58 × 20 = 81.2 meals at the start.
        Assert.True(
            player.foodManager.countfood() > LeastMinutesOfFood * MealsPerHeadPerMinute * player.Cashplayer.Puporaty
        );

        // A level's own buildings are put down untested, so a slip in a recipe would stand one on another.
        var buildings = level
            .All<Cpool>()
            .Concat(player.foodManager.Stores.Concat(player.weaponesManager.Stores).Cast<Cpool>())
            .Where(thing => thing is not (WarElement or Stockpile4) && thing.TypePlayer == TypePlayer.Player1);
        // Each cell under a building may hold the building itself and, besides it, only walkable
        // ground that is plain or green.
        foreach (var building in buildings)
        foreach (var cell in building.LayerObject.Cells)
        foreach (var layer in cell._listLayers)
            Assert.True(
                layer == building.LayerObject
                    || layer is { isWalkable: true, _groundLayer: TypeGround.None or TypeGround.Greenery },
                $"{building.NameInPool} stands on {layer.ThisLayer} at {cell.Position}."
            );

        // Splitting into at most two parts keeps later underscores in the name: Build_A_B gives
        // Build and A_B. Deeds with another first word are not checked below.
        var deeds = row.classAchivmentWin.Select(objective => objective.Actionwin.Split('_', 2));
        // The deed names a kind, or a class of which any kind counts.
        foreach (var deed in deeds.Where(deed => deed is ["Build", _]))
            Assert.Contains(
                Enum.GetValues<TypeNesessery>(),
                kind =>
                    (kind.ToString() == deed[1] || KindClasses.Find(kind.ToString())?.Class == deed[1])
                    && player.EntryOf(kind)?.Active == true
            );
    }

    [Fact]
    public void One_straight_wall_from_crag_to_crag_shuts_the_dale_of_the_fourth_level()
    {
        Vector3 inside = new(12, 0, 19),
            outside = new(23, 0, 5);
        level.StartLevel(4);
        // Asked before the wall is built, since the last assertion would also hold on a map where
        // the two places were never linked.
        Assert.True(GridManager.instance.Regions.AreConnected(inside, outside));
        WallRun.Between(TypePlayer.Player1, TypeNesessery.StoneWall, new(17, 0, 21), new(13, 0, 13)).Build();
        level.Step(2);
        Assert.False(GridManager.instance.Regions.AreConnected(inside, outside));
    }

    [Fact]
    public void Gifts_bring_the_people_back_to_a_town_without_food_or_coin()
    {
        level.StartLevel(2);
        var (player, cash) = (level.Player, level.Player.Cashplayer);
        // With food, coin and mood all at zero, the lowest tax is the one thing left that can draw
        // people. They show up as idle hands at the castle.
        foreach (var food in player.foodManager.Foods)
            food.Total = 0;
        (cash.Happying, cash.Coin, cash.StoneKeep) = (0, 0, Taxes.LowestTax);
        level.RunUntil(() => player.castle!.getcountWorkless() > 0, within: Minutes(3));
    }
}

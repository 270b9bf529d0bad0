using Merlon.Game.Core;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;
using Merlon.Testing;
using Merlon.Testing.Soaking;

namespace Merlon.Game.Tests.Core;

/// <summary>Saves that a hand or a failing disk has changed: what no game can reach is held to its limit, and said.</summary>
public class DamagedSaveTests
{
    const string Side = "GaM/AllPlayers/AllPlayers/0";
    const string Placed = "GaMLCC/ListCpoolCreated";

    static SaveLoadManager Saves => SaveLoadManager.instance;

    /// <summary>A place in the document, its damaged value, and what a save of the load holds there.</summary>
    // csharpier-ignore
    public static TheoryData<string, string, string> Damages => new()
    {
        { $"{Placed}/Bakery/Position", "30.5,0,-400", "20,0,0" },
        { $"{Side}/storePlate/1/count", "-1000000", "0" },
        { $"{Side}/storeFoodPlate/0/count", "2147483647", $"{StorePlate.MostUnits}" },
        { $"{Side}/cashplayer/puporaty", "-1000000", "0" },
        { $"{Side}/cashplayer/coin", "99999999999999999999", $"{CashPlayer.MostCoin}" },
        { $"{Side}/foodManager/allGranary/0/FoodPlalteClasses/0/CountOnPlate", "5000", "80" },
        { "GaMawM/animallwildElements/0/animallwildElements/animals/0/Health", "1E+30", "1" },
        { $"{Placed}/castel_01/Health", "-2", "1.401298E-45" },
        { $"{Placed}/SoldierSpearMan/Health", "NaN", "1" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_number_that_no_game_reaches_is_held_to_its_limit_and_the_player_is_told(
        string place,
        string damaged,
        string loaded
    )
    {
        using var town = Town();
        var document = Json.Parse(Saves.SaveGame());
        Assert.NotEqual(damaged, At(document, place).Text);
        At(document, place, damaged);

        Assert.NotEmpty(town.CatchingFailures(() => town.Load(document.ToString())));
        town.Step();

        Assert.Equal(loaded, At(Json.Parse(Saves.SaveGame()), place).Text);
        Assert.True(town.Shows("load.damaged"));
        Assert.Empty(Invariants.Ranges());
    }

    [Theory]
    [InlineData("w", "0")]
    [InlineData("h", "100000")]
    [InlineData("Z", "5")]
    public void A_map_of_no_possible_size_refuses_the_load_and_says_so(string key, string damaged)
    {
        using var town = Town();
        var document = Json.Parse(Saves.SaveGame());
        document["GrM"][key] = damaged;

        town.CatchingFailures(() => town.Load(document.ToString()));
        Assert.True(Saves.LoadFailed);
        town.Step(2);

        Assert.Equal(MerlonGame.MenuScene, Stage.CurrentScene);
        Assert.True(town.Shows(nameof(Dialog)));
    }

    /// <summary>A keep, a granary with food in it, a bakery, a wounded spearman and a herd of deer.</summary>
    static TestTown Town()
    {
        var town = TestTown.WithKeepAndGranary().Stock(TredeFoodPalte.bread, 4);
        town.Place(TypeNesessery.Bakery);
        town.Soldier(TypeWarObject.SoldierSpearMan, TestTown.Centre).Health.Health = 0.5f;
        TestGround.Deer(TestTown.Centre + new Vector3(0, 0, -4), size: 2);
        town.Ticks(10);
        return town;
    }

    /// <summary>The node at a path of keys and indices. A name among indices stands for the first item of that kind.</summary>
    static Json At(Json document, string place, string? value = null)
    {
        var steps = place.Split('/');
        var node = document;
        foreach (var step in steps[..^1])
            node = Step(node, step);
        if (value is not null)
            node[steps[^1]] = value;
        return Step(node, steps[^1]);

        static Json Step(Json node, string step) =>
            !node.IsArray ? node[step]
            : int.TryParse(step, out var index) ? node[index]
            : node.Items.First(item => item["NameInPool"].Text == step);
    }
}

using Merlon.Game.Army;
using Merlon.Game.Buildings;
using Merlon.Game.Frontend;
using Merlon.Testing.Soaking;

namespace Merlon.Game.Tests;

/// <summary>Short runs of what the benchmark's soak and corruptions do at length.</summary>
/// <remarks>
/// Run alone, after the others: the soak weighs the process's memory between a save and its load, which another
/// test's allocations and collections meanwhile would move.
/// </remarks>
[Trait("Length", "Long")]
[Collection(nameof(SoakTests))]
public class SoakTests
{
    [Fact]
    public void A_random_player_breaks_nothing_and_the_same_seed_gives_the_same_game()
    {
        var (first, again) = (Soak.Of(seed: 1, minutes: 6), Soak.Of(seed: 1, minutes: 6));

        Assert.Empty(first.Violations);
        Assert.Superset(new HashSet<string> { "built", "razed", "ordered", "loads" }, first.Tally.Keys.ToHashSet());
        Assert.Equal(first.Fingerprint, again.Fingerprint);
    }

    [Fact]
    public void A_town_with_everything_in_it_comes_back_as_it_was_and_goes_on_working_and_fighting()
    {
        using var town = new FullTown();
        var saved = SaveLoadManager.instance.SaveGame();

        var savedAgain = town.SaveOfLoad(saved);

        Assert.False(town.Shows("load.damaged"));
        Assert.Empty(SaveDifferences.Between(saved, savedAgain));
        Assert.Empty(Invariants.Broken());

        // Each side keeps the wounds that it was saved with, so the fight at the door goes on as it stood.
        var home = town.Player.castle!.Position;
        var fighters = town.All<SoldierElement>()
            .FindAll(man => man.IsAlive && Vector3.Distance(man.Position, home) < 6);
        var raiders = fighters.FindAll(man => man.TypePlayer != TestBattle.Us);
        Assert.NotEmpty(raiders);
        town.RunUntil(() => fighters.Exists(man => !man.IsAlive), within: Minutes(1));
        raiders.ForEach(man => man.DestroyToPool());

        var awaited = town.All<Workplace>()
            .Where(place => place is { TypePlayer: TestBattle.Us } and not Inn)
            .Select(place => place.Product)
            .Distinct()
            .ToDictionary(kind => kind, kind => town.Player.Stock(kind).Total);
        for (var tick = 0; awaited.Count > 0 && tick < 10_000; tick++)
        {
            town.Player.Cashplayer.Happying = 100;
            town.Ticks(1);
            foreach (var (kind, before) in awaited)
                if ((awaited[kind] = town.Player.Stock(kind).Total) > before)
                    awaited.Remove(kind);
        }

        Assert.Empty(awaited.Keys);
    }

    [Fact]
    public void No_damage_to_a_save_crashes_the_game_or_loses_anything_unsaid()
    {
        using var saves = new DamagedSaves();

        var trials = Enumerable.Range(0, 40).Select(saves.Try).ToList();

        Assert.Empty(trials.SelectMany(trial => trial.Faults.Select(fault => $"{trial.Deed}: {fault}")));
        Assert.Equal(Enum.GetValues<DamagedSaves.Outcome>(), trials.Select(trial => trial.Outcome).Distinct().Order());
    }

    // What a reader finds at any instant is what a kill at that instant would leave.
    [Fact]
    public async Task A_save_that_is_being_replaced_is_whole_at_every_instant()
    {
        const string Save = "Load/game.jshn";
        using var host = new TestHost();
        string[] games = [new('a', 400_000), new('b', 500_000)];
        DataFolder.Write(Save, games[0]);

        var saving = Task.Run(() =>
        {
            for (var save = 0; save < 40; save++)
                DataFolder.Write(Save, games[save % 2]);
        });
        while (!saving.IsCompleted)
        {
            var file = Assert.Single(SaveFiles.All());
            using var reader = new StreamReader(
                file.Open(FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)
            );
            Assert.Contains(await reader.ReadToEndAsync(), games);
        }

        await saving;
    }
}

[CollectionDefinition(nameof(SoakTests), DisableParallelization = true)]
public sealed class SoakCollection;

/*
 * Checks saving and loading: which keys a unit's entry has and in what order, that health and
 * fires come back, and that a battle saved, loaded and saved again gives the same text. The game's
 * managers are reached through static instances, so a test sets up one battle, town or level at a
 * time and disposes it before it makes another.
 */
using Merlon.Game.Army;
using Merlon.Game.Settlement;
using static Merlon.Testing.TestBattle;

namespace Merlon.Game.Tests.Army;

public class ArmySaveTests
{
    /// <summary>
    /// Each list builds on the one before. Common and Fighter end with a space while Soldier and
    /// Rider do not, so what is added to the latter two begins with one; a doubled space would make
    /// Split give an empty key.
    /// </summary>
    const string Common = "NameInPool typeLife TypePlayer Position ";
    const string Fighter =
        Common + "PpW PPIC PDT PtW PPT PPGBC PtD PCTS PCIS Pl PfS PVN PtVN PIC Pd Pq Pt PiLS PiSS PICS PtIW ";
    const string Soldier = Fighter + "P3CSE P3Dt P3TFF P3CtTfI P3IIU P3TFF2 P3O P2NAE P2SF P2DT P2gP P2CTGA P2AA P2FA";
    const string Rider = Soldier + " P5CSE P5VTH P5tWH P5tP P5iLSH P5iSSH P5CISEH P5ICSH P5tDH P5tN";

    [Theory]
    [InlineData("SoldierArcher", Soldier)]
    [InlineData("Engineers", Soldier + " P4IAA")]
    [InlineData("SoldierHouseArcher", Rider)]
    [InlineData("SoldierHouseKnight2", Rider + " P6IAA")]
    [InlineData(
        "King",
        Fighter + "typekingEleman Health TimeForSwich tempTargetPointonMap tempTargetPointonMapVirsual yyyy"
    )]
    [InlineData(
        "MesenaryPost",
        Common
            + "indexFuncPrivate Mesenaries1 Mesenaries2 Mesenaries3 checkstate DeltaTime f color IsCreated RandomIndex "
            + "PanelUI AllowCreat TimeFoeWaitWork fForFunc IndexspriteHome1 IsLoop IsWind"
    )]
    public void An_entry_has_its_keys_in_their_order(string pool, string keys)
    {
        using var field = new TestBattle();
        var thing = PoolManger.instance.GetObject(pool, At(0), Us);
        thing.GotoPointClick(At(5), showMarker: false);
        Assert.Equal(keys.Split(' '), thing.GetSave().Members.Select(member => member.Key));
    }

    [Fact]
    public void A_siege_loaded_in_a_fresh_game_keeps_every_wound_and_an_older_save_loads_whole()
    {
        string document;
        List<(string, float)> wounds;
        // The save and the wounds are carried out of this block as plain values, as the town is
        // disposed before the fresh level is made.
        using (var town = TestTown.WithKeepAndGranary())
        {
            WallRun.Between(Us, TypeNesessery.StoneWall, At(-6, 6), At(6, 6)).BuildFree();
            var wounded = new List<Cpool>
            {
                town.Player.castle!,
                town.Place(TypeNesessery.Bakery),
                town.All<Wall>()[2],
                town.Soldier(TypeWarObject.SoldierSpearMan, At(3, -3)),
                town.Soldier(TypeWarObject.SoldierSwordsMan, At(4, -3), Them),
            };
            float[] healths = [0.6f, 0.3f, 0.55f, 0.4f, 0.05f];
            // Zip pairs by position and stops at the shorter list, so a thing added above needs a
            // health as well.
            foreach (var (thing, health) in wounded.Zip(healths))
                thing.Health.Health = health;
            town.Player.castle!.king!.Health.Health = 0.25f;
            document = SaveLoadManager.instance.SaveGame();
            wounds = Wounds();
        }

        using var fresh = new TestLevel();
        fresh.Load(document);
        Assert.Empty(SaveLoadManager.instance.LostSections);
        Assert.Equal(wounds, Wounds());

        // The same document without its Health members plays the older save; each thing must then
        // load with a health of 1.
        fresh.Load(WithoutHealth(Json.Parse(document)).ToString());
        Assert.All(Wounds(), wound => Assert.Equal(1, wound.Item2));
    }

    static List<(string, float)> Wounds() =>
        [
            .. GameManager
                .instance.ListCpoolCreated.ToList()
                .Append(Sides.instance.MaibPlayer.castle!.king!)
                .Select(thing => (thing.NameInPool, thing.Health.Health)),
        ];

    static Json WithoutHealth(Json node)
    {
        // The members are copied first because the loop assigns into the node it walks. The node
        // is changed in place and returned.
        foreach (var member in node.Members.ToList())
            if (member.Key == "Health")
                node[member.Key] = null;
            else
                WithoutHealth(member.Value);
        foreach (var item in node.Items)
            WithoutHealth(item);
        return node;
    }

    [Fact]
    public void A_battle_saved_at_any_moment_is_saved_the_same_again_after_a_load()
    {
        using var field = new TestBattle();
        field.Put<Castel>("castel_01", At(-22));
        field.Put<MesenaryPost>("MesenaryPost", At(0, 22));
        for (var kind = TypeWarObject.SoldierBower; kind < TypeWarObject.LimitWarable30; kind++)
        {
            // Each kind has a line of its own, at kind - 8, with our man and his foe 10 apart;
            // foes of even kinds attack him and the others march.
            var (ours, theirs) = (
                field.Soldier(kind, At(-5, (int)kind - 8)),
                field.Soldier(kind, At(5, (int)kind - 8), Them)
            );
            (ours.LimitWarable, ours.LimitedWarable) = (At(3), [At(3, -2), At(3, 2), At(5)]);
            ours.ResetLimitWarable();
            if ((int)kind % 2 == 0)
                theirs.Attack(ours);
            else
                theirs.MarchOn(At(-9));
        }
        for (var save = 0; save < 12; save++)
        {
            // The twelve saves come 37 ticks apart, each right after a deadly blow, so a man just
            // struck down is part of what is saved.
            field.Ticks(37);
            field.All<SoldierElement>()[save].Damage(100, diebybow: save % 2 == 0);
            var before = Entries();
            field.SaveAndLoad();
            Assert.Equal(before, Entries());
        }

        string Entries() => field.Game.GetSaveListCpoolCreated().With("firemanager", null).ToString();
    }

    [Fact]
    public void A_granary_burns_on_after_a_load()
    {
        using var town = TestTown.WithKeepAndGranary();
        FireManager.instance.AddFire((Cpool)town.Player.foodManager.Stores[0]);
        town.SaveAndLoad();
        var fire = Assert.Single(FireManager.instance.ListFirePlayer);
        // The store is looked up again after the load, so the fire must hold the loaded granary
        // and not the one from before.
        Assert.Same(town.Player.foodManager.Stores[0], fire.cpool);
        Assert.NotEmpty(fire.gotoParticles);
    }
}

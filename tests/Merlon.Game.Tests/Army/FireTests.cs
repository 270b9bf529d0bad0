/*
 * Tests how fire takes hold of buildings, men and cells, and how it ends through collapse, water
 * or a load. Build defines a pool for a given way of burning and size and puts one building from
 * it on the next site, and AddFire then lights it. The fire manager and the object pool are shared
 * instances, so tests look there for what burns and for the effects on loan. Objects are reused,
 * which is why several tests check that a second life starts clean.
 */
using Merlon.Game.Opponents;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Tests.Army;

public class FireTests
{
    static FireManager Fire => FireManager.instance;

    [Fact]
    public void Burning_buildings_lose_health_in_turn_and_each_burns_once()
    {
        using var town = new TestTown();
        Cpool[] houses = [Build(town), Build(town)];
        var post = Build(town, side: 1);
        // The first house is lit twice, and the post covers a single cell. Neither the repeat nor
        // the post may appear in the list of fires.
        foreach (var building in (Cpool[])[houses[0], houses[1], houses[0], post])
            Fire.AddFire(building);

        town.Ticks(20);

        Assert.Equal(houses, Fire.ListFirePlayer.Select(fire => fire.cpool));
        Assert.All(houses, house => Assert.Equal(0.9f, house.Health.Health, 0.001f));
    }

    /// <summary>
    /// The three ways of burning add up: Unseen shows nothing, Flames shows particles, and Blaze
    /// also sets the cells under the building on fire.
    /// </summary>
    [Theory]
    [InlineData(Burning.Unseen, false, false)]
    [InlineData(Burning.Flames, true, false)]
    [InlineData(Burning.Blaze, true, true)]
    public void A_fire_goes_down_with_its_building_and_spares_its_next_life(
        Burning burns,
        bool hasFlames,
        bool scorches
    )
    {
        using var town = new TestTown();
        var house = Build(town, burns);
        var cell = house.LayerObject.Cells[0];
        Fire.AddFire(house);
        Assert.Equal((hasFlames, scorches), (Effects("FireParticle") > 0, cell.FireState));

        town.RunUntil(() => !house.IsInPlay, within: Seconds(4));
        Assert.Equal((0, false, 1), (Effects("FireParticle"), cell.FireState, Effects("DestroyParticle")));

        // The pool hands back the same object, so a fire, damage or effect left over from its
        // first life would show up here.
        Assert.Same(house, Build(town, burns));
        town.Run(Seconds(2));
        Assert.Equal((1, 0), (house.Health.Health, Effects("DestroyParticle")));
    }

    [Fact]
    public void A_saved_fire_comes_back_with_its_flames_where_they_were()
    {
        using var town = new TestTown();
        Fire.AddFire(Build(town, Burning.Flames));
        Fire.AddFire(Build(town, Burning.Unseen));
        var before = Flames();

        town.SaveAndLoad();

        Assert.Equal(town.All<WarableBuilding>(), Fire.ListFirePlayer.Select(fire => fire.cpool));
        // Flames are compared by the cell they stand on, in order, so the check does not depend on
        // the particles being the same objects after the load.
        Assert.Equal(before, Flames());
        // Clearing the town for a load must not look like buildings collapsing.
        Assert.Equal(0, Effects("DestroyParticle"));

        static int[] Flames() =>
            [
                .. Fire
                    .ListFirePlayer.SelectMany(fire => fire.gotoParticles)
                    .Select(flame => GridManager.instance.getNodeposition(flame.GroundPosition).Index),
            ];
    }

    // The raiders' camps are saved apart from the town, and loaded after it.
    [Fact]
    public void A_raiders_camp_that_was_saved_burning_burns_on()
    {
        using var town = new TestTown();
        var camp = town.Put<MesenaryPostEnemyes>(nameof(MesenaryPostEnemyes), TestTown.Centre, TypePlayer.Player3);
        Fire.AddFire(camp);
        var health = camp.Health.Health;

        town.SaveAndLoad();

        // The camp is fetched again, because the load builds the town anew. The health noted
        // before the save is the mark it must fall below, which proves that the fire still does
        // harm.
        camp = EnemyManager.instance.Camps.ToList().Single();
        Assert.Equal([camp], Fire.ListFirePlayer.Select(fire => fire.cpool));
        town.RunUntil(() => camp.Health.Health < health, within: Seconds(5));
    }

    /// <summary>
    /// Three questions yield two answers. The second is asked while the first is still waiting and
    /// is dropped; had it replaced the first, the answer would be the far house. Once both of his
    /// side's fires are out, the carrier gets null, although the foreign house still burns.
    /// </summary>
    [Fact]
    public void A_water_carrier_is_answered_once_with_the_nearest_fire_of_his_side()
    {
        using var town = new TestTown();
        var (far, near, foreign) = (Build(town), Build(town), Build(town, owner: TypePlayer.Player2));
        foreach (var building in (Cpool[])[far, foreign, near])
            Fire.AddFire(building);
        var carrier = PoolManger.instance.GetObject<Workers>(Workers.PoolName, Vector3.One, TypePlayer.Player1);
        List<Cpool?> answers = [];
        void Ask(Vector3 station) => Fire.GetNearFire(carrier, station, carrier, 0, (fire, _, _) => answers.Add(fire));

        Ask(near.Position);
        Ask(far.Position);
        town.Ticks(3);
        Fire.AddWater(near);
        Fire.AddWater(far);
        Ask(foreign.Position);
        town.Ticks(3);

        Assert.Equal([near, null], answers);
    }

    [Fact]
    public void A_burning_man_runs_falls_and_is_gone_in_each_of_his_lives()
    {
        using var town = new TestTown();
        for (var life = 0; life < 2; life++)
        {
            FireManager.SetAlight(TestTown.Centre);
            // Single also checks that the man from the previous round has gone back to the pool.
            var man = PoolManger.instance.Lent.OfType<FireMan>().Single();
            town.Ticks(30);
            Assert.True(man.IsAlive && man.Position != TestTown.Centre);
            town.RunUntil(() => !man.IsInPlay, within: Seconds(5));
        }
    }

    [Fact]
    public void A_man_is_burnt_while_his_cell_burns_and_only_then()
    {
        using var field = new TestBattle();
        var burnt = field.Soldier(TypeWarObject.SoldierSwordsMan, TestBattle.At(0));
        var spared = field.Soldier(TypeWarObject.SoldierSwordsMan, TestBattle.At(2));
        var cell = GridManager.instance.getNodeposition(burnt.Position);
        // A cell that does not burn can be put out, which leaves the others as they are.
        GridManager.instance.getNodeposition(spared.Position).FireState = false;
        cell.FireState = true;
        field.Ticks(10);
        var hurt = burnt.Health.Health;
        Assert.True(hurt < spared.Health.Health, "The flames hurt only the man on them.");
        cell.FireState = false;
        field.Ticks(10);
        Assert.Equal(hurt, burnt.Health.Health);
    }

    /// <summary>
    /// Counts the effects of one pool that are on loan at this moment. One that has finished and
    /// been returned no longer counts.
    /// </summary>
    static int Effects(string pool) =>
        PoolManger.instance.Lent.OfType<CpoolParticle>().Count(effect => effect.NameInPool == pool);

    static Cpool Build(
        TestTown town,
        Burning burns = Burning.Blaze,
        int side = 3,
        TypePlayer owner = TypePlayer.Player1
    )
    {
        // The name is made from the settings, such as Blaze3, so equal settings share a pool and a
        // building that has fallen can come back from it.
        var pool = $"{burns}{side}";
        KindClasses.Define(
            pool,
            new()
            {
                Class = nameof(WarableBuilding),
                Burns = burns,
                Footprint = new() { CountX = side },
            }
        );
        return town.Put<Cpool>(pool, town.NextSite(), owner);
    }
}

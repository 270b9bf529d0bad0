/*
 * Tests siege engines in a small battle: what they attack, how far they reach, how they move in a
 * group and what they leave when they die. An engine does nothing until it has a crew, so tests
 * mostly create theirs through Crewed. Ring gives the enemy a closed yard to break into, and Order
 * gives commands through the same clicks a player makes. Results are read from health, which is 1
 * when unhurt, and from positions, sprites and missiles in flight.
 */
using Merlon.Game.Army;
using Merlon.Game.Hud;
using Merlon.Game.Settlement;
using static Merlon.Game.Core.TypeWarObject;
using static Merlon.Testing.TestBattle;

namespace Merlon.Game.Tests.Army;

public class EngineTests
{
    /// <summary>
    /// The soldier's goal, (9, 3), lies inside the closed yard, so he can get there only through
    /// the gap left by the broken piece. The engine must finish first, because the man is not sent
    /// until that piece is dead.
    /// </summary>
    [Theory]
    [InlineData(TypeWarObject.SoldierCatapult)]
    [InlineData(SoldierBetteringRam)]
    public void An_engine_sent_at_a_wall_makes_a_breach_that_soldiers_walk_through(TypeWarObject kind)
    {
        using var field = new TestBattle();
        var ring = Ring(field);
        var (engine, man) = (Crewed(field, kind, At(-20)), field.Soldier(TypeWarObject.SoldierSpearMan, At(-20, 5)));
        var piece = ring.Single(wall => wall.Position == At(0));

        Order(field, engine, At(0));
        field.RunUntil(() => !piece.IsAlive, within: Seconds(75));
        Order(field, man, At(9, 3));

        field.RunUntil(() => Footing.Distance(man.Position, At(9, 3)) < 0.5f, within: Seconds(30));
    }

    /// <summary>
    /// The two flags say whether the engine harms the wall and whether it harms the man beside it.
    /// The siege tower and the portable shield harm neither.
    /// </summary>
    [Theory]
    [InlineData(TypeWarObject.SoldierCatapult, true, false)]
    [InlineData(SoldierBetteringRam, true, false)]
    [InlineData(TypeWarObject.SoldierTrebutchet, true, false)]
    [InlineData(SoldierBallista, true, false)]
    [InlineData(SoldierFireBlista, false, true)]
    [InlineData(SoldiersiegeTower, false, false)]
    [InlineData(SoldierPortableShield, false, false)]
    public void Unbidden_each_engine_has_its_own_prey_and_none_without_a_crew(TypeWarObject kind, bool walls, bool men)
    {
        using var field = new TestBattle();
        var ring = Ring(field);
        var bystander = field.Soldier(SoldierPortableShield, At(-7, 8), Them);
        // Placed without Crewed on purpose: the first eight seconds must pass with no harm done
        // and no action shown.
        var engine = field.Soldier(kind, At(-7));
        (bool, bool) Harm() => (ring.Any(wall => wall.Health.Health < 1), bystander.Health.Health < 1);

        field.Run(Seconds(8));
        Assert.Equal(((false, false), TypeSpriteEleman.none), (Harm(), engine.CurrentTypeSprite));

        engine.SetAllHavePlayer();
        field.Run(Seconds(15));
        Assert.Equal((walls, men), Harm());
        // The siege tower does no damage, so its work has to be seen another way: it has come
        // within reach of a wall and shows its war sprite.
        if (kind == SoldiersiegeTower)
            Assert.Equal((true, TypeSpriteEleman.war), (ring.Any(engine.IsInReach), engine.CurrentTypeSprite));
    }

    [Fact]
    public void An_engine_only_grazes_a_lord()
    {
        using var field = new TestBattle();
        var lord = field.Put<King>(nameof(King), At(10), Them);

        Crewed(field, TypeWarObject.SoldierTrebutchet, At(-16)).Attack(lord);
        field.Run(Seconds(30));

        // The upper bound proves that he was hit at all, and the lower one that he lost no more
        // than a tenth of his health.
        Assert.InRange(lord.Health.Health, 0.9f, 0.999f);
    }

    [Fact]
    public void The_fire_ballista_sets_a_building_alight()
    {
        using var field = new TestBattle();
        var hovel = field.Put<Cpool>(nameof(TypeNesessery.Havel), At(10), Them);

        Order(field, Crewed(field, SoldierFireBlista, At(-16)), At(10));

        field.RunUntil(() => FireManager.instance.IsBurning(hovel), within: Seconds(25));
    }

    [Theory]
    [InlineData(TypeWarObject.SoldierCatapult, 30, 1)]
    [InlineData(SoldierFireBlista, 30, 1)]
    [InlineData(TypeWarObject.SoldierMangonel, 22, 3)]
    [InlineData(TypeWarObject.SoldierTrebutchet, 35, 0)]
    public void An_idle_engine_shoots_into_a_zone_that_it_can_reach(TypeWarObject kind, int cellsOff, int missiles)
    {
        using var field = new TestBattle();
        var engine = Crewed(field, kind, At(-16));
        List<ArrowElement> Flying() => ArrowManager.instance.arrowElements.ToList();

        new Selection(null, [engine]).LimitWarableDrop([], At(cellsOff - 16));

        // The run stops as soon as something flies, so the count is that of the first volley, 3
        // for the mangonel. When nothing should fly there is no event to wait for, and a fixed
        // time is run instead.
        if (missiles > 0)
            field.RunUntil(() => Flying().Count > 0, within: Seconds(25));
        else
            field.Run(Seconds(8));
        Assert.Equal((missiles, missiles > 0), (Flying().Count, engine.LimitWarable is not null));
    }

    [Fact]
    public void In_a_group_the_wheeled_engines_go_and_the_fixed_ones_stay_and_all_leave_a_wreck_for_a_while()
    {
        using var field = new TestBattle();
        TypeWarObject[] rooted = [TypeWarObject.SoldierTrebutchet, SoldierBallista, TypeWarObject.SoldierMangonel];
        // Takes the engine kinds in reverse without the last one of the list, adds the portable
        // shield, and lines them up two places apart, from -8 upwards.
        var engines = Trebutchet
            .Engines.Reverse()
            .Skip(1)
            .Append(SoldierPortableShield)
            .Select((kind, place) => Crewed(field, kind, At(-6, 2 * place - 8)))
            .ToList();
        var starts = engines.ConvertAll(engine => engine.Position);

        new Selection(null, engines).Order(At(8));
        field.Run(Seconds(25));
        foreach (var (engine, start) in engines.Zip(starts))
            if (rooted.Contains(engine.typeWarObject))
                Assert.Equal(start, engine.Position);
            else
                Assert.InRange(Footing.Distance(engine.Position, At(8)), 0, 1.8f);
        // The wheeled engines now stand crowded round one goal, yet none may count a companion as
        // something within its reach.
        Assert.DoesNotContain(engines, one => engines.Exists(other => other != one && one.IsInReach(other)));

        // Alternates between two ways of dying, true and null, since both must leave a wreck. It
        // has to be there after one second and gone within five more.
        foreach (var (index, engine) in engines.Index())
            engine.Die(index % 2 == 0 ? true : null);
        field.Run(Seconds(1));
        Assert.All(
            engines,
            engine => Assert.Equal((true, TypeSpriteEleman.die), (engine.IsInPlay, engine.CurrentTypeSprite))
        );
        field.RunUntil(() => field.All<SoldierBlista>().Count == 0, within: Seconds(5));
    }

    /// <summary>
    /// Places an engine and mans it at once. Without SetAllHavePlayer it would stand idle.
    /// </summary>
    static SoldierElement Crewed(TestBattle field, TypeWarObject kind, Vector3 position)
    {
        var engine = field.Soldier(kind, position);
        engine.SetAllHavePlayer();
        return engine;
    }

    /// <summary>A closed yard of the enemy's, whose near wall runs through the middle of the map.</summary>
    static List<Wall> Ring(TestBattle field)
    {
        field.Sides.FindOrAddPlayer(Them);
        // The first corner is repeated at the end, so pairing the list with itself shifted by one
        // yields four sides, including the closing one.
        Vector3[] corners = [At(0, -6), At(0, 6), At(12, 6), At(12, -6), At(0, -6)];
        foreach (var (from, to) in corners.Zip(corners.Skip(1)))
            WallRun.Between(Them, TypeNesessery.StoneWall, from, to).BuildFree();
        return field.All<Wall>();
    }

    /// <summary>
    /// Selects with a left click and commands with a right click. The check between them makes sure
    /// that this unit alone is selected, so that a misplaced click fails here and not as a puzzling
    /// timeout later.
    /// </summary>
    static void Order(TestBattle field, SoldierElement unit, Vector3 point)
    {
        field.ClickMap(unit.Position);
        Assert.Equal([unit], UiManager.instance.Selection?.Soldiers);
        field.Click(field.LookAt(point), PointerButton.Right);
    }
}

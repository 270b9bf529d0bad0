using Merlon.Game.Army;
using Merlon.Game.World;
using static Merlon.Testing.TestBattle;

namespace Merlon.Game.Tests.Army;

// In here, so that a kind wins over the class of the same name.
using static Merlon.Game.Core.TypeWarObject;

public class AtEaseTests
{
    const int Frames = 700;

    /// <summary>A fight is over well within this, and the first foe falls to another hand on one of these frames.</summary>
    const int FightFrames = 250,
        KilledFrom = 30,
        KilledOn = 6;

    /// <summary>
    /// A man who stands idle passes over the ticks in which nothing but his timers would change, unless somebody asks
    /// for his figure. Unwatched, he must look, move and suffer on every frame as he does when watched on every one:
    /// through his idle loops, an order, a wound, a fire under him and his death.
    /// </summary>
    [Theory]
    [InlineData(SoldierSpearMan)]
    [InlineData(SoldierArcher)]
    [InlineData(SoldierHouseArcher)]
    public void A_man_at_ease_is_as_he_would_be_if_watched_on_every_frame(TypeWarObject kind)
    {
        Assert.Equal(Play(kind, watched: true), Play(kind, watched: false));
    }

    /// <summary>
    /// A man at blows with a foe who stands passes over the ticks between two frames of his swing. Unwatched, all must
    /// strike, shoot, follow and fall on the frames on which they do when watched on every one: as his foe is killed by
    /// another hand on any tick of a swing, as the next walks off and stops again, through a wound and a fire under him.
    /// </summary>
    [Theory]
    [InlineData(SoldierSwordsMan, 1)]
    [InlineData(SoldierArcher, 4)]
    [InlineData(SoldierHouseArcher, 4)]
    public void Men_at_blows_are_as_they_would_be_if_watched_on_every_frame(TypeWarObject kind, int apart)
    {
        foreach (var killed in Enumerable.Range(KilledFrom, KilledOn))
            Assert.Equal(Fight(kind, apart, killed, watched: true), Fight(kind, apart, killed, watched: false));
    }

    /// <summary>
    /// Men at ease are roused by any fire, which may be under one of them. One who falls leaves the others to be roused
    /// as they are when watched on every frame, even by a fire lit at once under another, who has not looked up since.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 0)]
    [InlineData(1, 2)]
    public void Men_at_ease_are_roused_by_a_fire_after_one_has_fallen(int fallen, int burnt)
    {
        Assert.Equal(Stand(watched: true), Stand(watched: false));

        List<string> Stand(bool watched)
        {
            using var field = new TestBattle();
            WarElement[] men = [.. Enumerable.Range(0, 3).Select(line => field.Soldier(SoldierSpearMan, At(2 * line)))];
            List<string> seen = [];
            for (var frame = 0; frame < 200; frame++)
            {
                if (frame == 100)
                    men[fallen].Damage(100, diebybow: true);
                else if (frame is 101 or 110)
                    GridManager.instance.getNodeposition(men[burnt].Position).FireState = frame == 101;
                field.Step();
                if (watched)
                    _ = men.Sum(man => man.Body.Loop);
                seen.Add(string.Join(" | ", men.Select(Sight)));
            }
            return seen;
        }
    }

    /// <summary>
    /// Standing at ease, he is not even called for the ticks that he rests through: the tests above hold only if he
    /// catches up with them when next called.
    /// </summary>
    [Fact]
    public void A_man_at_ease_is_passed_over_by_the_ticks_he_rests_through()
    {
        const int Watched = 300;
        using var field = new TestBattle();
        var man = field.Soldier(SoldierSpearMan, At(0));
        field.Step(30);
        var meter = new CallsOf(man);
        TickRun.Meter = meter;
        try
        {
            field.Step(Watched);
        }
        finally
        {
            TickRun.Meter = null;
        }
        Assert.InRange(meter.Calls, 1, Watched / 2);
    }

    sealed class CallsOf(Cpool watched) : ITickMeter
    {
        public int Calls;

        public void Ticked(Cpool ticker, long stopwatchTicks) => Calls += ticker == watched ? 1 : 0;
    }

    [Theory]
    [InlineData(12f, 0f, 12)]
    [InlineData(12f, 1f / 12, 11)]
    [InlineData(3f, 0f, 2)]
    [InlineData(3f, 2f / 3, 0)]
    [InlineData(8f, 0.999f, 0)]
    public void A_flipbook_foretells_the_turns_that_stay_on_its_step_and_takes_them_at_once(
        float speed,
        float into,
        int held
    )
    {
        var (row, turned, leapt) = (Row(speed), new Flipbook(), new Flipbook());
        foreach (var frames in (Flipbook[])[turned, leapt])
        {
            frames.Play(row);
            frames.indexListSprite += into;
        }
        var step = turned.Step;
        Assert.Equal(held, turned.TurnsOnStep(most: 20));
        for (var turn = 0; turn < held; turn++)
            turned.Turn(TypeDirection.Left);
        leapt.TurnOnStep(held, TypeDirection.Left);
        Assert.Equal(State(turned), State(leapt));
        Assert.Equal(step, turned.Step);
        turned.Turn(TypeDirection.Left);
        leapt.Turn(TypeDirection.Left);
        Assert.Equal(State(turned), State(leapt));
        Assert.NotEqual(step, turned.Step);
    }

    static (float, int, bool, bool) State(Flipbook frames) =>
        (frames.indexListSprite, frames.indexShowSprite, frames.IsAtEnd, frames.IsAtBlow);

    static List<string> Play(TypeWarObject kind, bool watched)
    {
        using var field = new TestBattle();
        var man = field.Soldier(kind, At(0));
        List<string> seen = [];
        for (var frame = 0; frame < Frames; frame++)
        {
            switch (frame)
            {
                case 200:
                    man.GotoPointClick(At(2), showMarker: false);
                    break;
                case 380:
                    man.Damage(0.2f);
                    break;
                case 500:
                    GridManager.instance.getNodeposition(man.Position).FireState = true;
                    break;
                case 510:
                    GridManager.instance.getNodeposition(man.Position).FireState = false;
                    break;
                case 600:
                    man.Damage(100, diebybow: true);
                    break;
            }
            field.Step();
            if (watched)
                _ = man is SoldierHouseArcher rider ? rider.Hourse.Loop + rider.Body.Loop : man.Body.Loop;
            seen.Add(Sight(man));
        }
        return seen;
    }

    static List<string> Fight(TypeWarObject kind, int apart, int killed, bool watched)
    {
        using var field = new TestBattle();
        var man = field.Soldier(kind, At(0));
        WarElement[] foes =
        [
            field.Soldier(SoldierSpearMan, At(apart), Them),
            field.Soldier(SoldierSpearMan, At(apart, 1), Them),
        ];
        List<string> seen = [];
        for (var frame = 0; frame < FightFrames; frame++)
        {
            if (frame == killed)
                man.TargetEnemy?.Damage(100, diebybow: false);
            switch (frame)
            {
                case 60:
                    foreach (var foe in foes)
                        foe.GotoPointClick(At(apart + 2), showMarker: false);
                    break;
                case 100:
                    man.Damage(0.1f);
                    break;
                case 110:
                    GridManager.instance.getNodeposition(man.Position).FireState = true;
                    break;
                case 120:
                    GridManager.instance.getNodeposition(man.Position).FireState = false;
                    break;
            }
            field.Step();
            if (watched)
                _ =
                    man.Body.Loop
                    + foes.Sum(foe => foe.Body.Loop)
                    + (man is SoldierHouseArcher rider ? rider.Hourse.Loop : 0);
            seen.Add(string.Join(" | ", foes.Prepend(man).Select(one => $"{Sight(one)} {one.TargetEnemy?.Position}")));
        }
        return seen;
    }

    static string Sight(WarElement man)
    {
        var pictures = man.ThisObject.Components.OfType<SpriteRenderer>();
        return $"{man.Position} {man.Health.Health} {man.CurrentTypeSprite} "
            + string.Join(
                ",",
                pictures.Select(picture => $"{picture.Sprite} {picture.SortingOrder} {picture.Opacity}")
            );
    }

    static LisArraySprite Row(float speed) =>
        new(
            new RowPlan
            {
                Name = "Idle",
                Facings = 8,
                Steps = 3,
                Loops = [new() { Speed = speed, IndexEndLoop = 23 }],
            },
            new Sprite[24]
        );
}

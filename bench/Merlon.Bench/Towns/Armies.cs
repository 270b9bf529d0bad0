using Merlon.Game.Army;
using Merlon.Game.World;

namespace Merlon.Bench.Towns;

using static TypeWarObject;

/// <summary>
/// The town's fighters, in four equal parts: archers on the walls, patrols in the streets, and the two sides of a battle
/// before the gate. Whoever falls is replaced, so their number holds.
/// </summary>
sealed class Armies(TestLevel level, Plat plat, int count)
{
    /// <summary>
    /// In cells, in a town whose wall is as far from the keep as <see cref="Reach"/>: from the wall to the middle of the
    /// battlefield, and from there to where each side musters. A larger town's battle is as much larger.
    /// </summary>
    const int Field = 20;
    const int Muster = 14;
    const int Reach = 42;

    readonly int field = Field * plat.Reach / Reach;
    readonly int muster = Muster * plat.Reach / Reach;

    // csharpier-ignore
    static readonly string[] Arms =
    [
        nameof(SoldierSwordsMan), nameof(SoldierPikeMan),
        nameof(SoldierSpearMan), nameof(SoldierMaceMan), nameof(SoldierCrossBow),
        nameof(SoldierArcher), nameof(SoldierHouseKnight),
    ];

    readonly (SoldierElement? Man, int Life)[] posts = new (SoldierElement?, int)[count];
    readonly Vector3[] walls = [.. level.All<Wall>().Select(wall => wall.Position)];

    enum Duty
    {
        Wall,
        Patrol,
        Sally,
        Attack,
    }

    /// <summary>Sees to the next post, so that each gets its turn every few seconds.</summary>
    public void Command()
    {
        var turn = (int)(Time.Frame % Math.Max(count, 6 * Time.FramesPerSecond));
        if (turn >= count)
            return;
        var duty = (Duty)(turn % 4);
        if (posts[turn] is not ({ IsAlive: true } man, var life) || man.Life != life)
        {
            man = Recruit(duty, turn / 4);
            posts[turn] = (man, man.Life);
        }
        if (man.Foe is not null || man.IsUnderWay)
            return;
        if (duty == Duty.Patrol)
            man.GotoPointClick(Street(), showMarker: false);
        else if (duty != Duty.Wall)
            man.MarchOn(Front(field));
    }

    SoldierElement Recruit(Duty duty, int number) =>
        level.Put<SoldierElement>(
            duty == Duty.Wall ? nameof(SoldierArcher) : Arms[number % Arms.Length],
            duty switch
            {
                Duty.Wall => walls[number * 3 % walls.Length],
                Duty.Patrol => Street(),
                Duty.Sally => Front(field - muster),
                _ => Front(field + muster),
            },
            duty == Duty.Attack ? TestBattle.Them : TestBattle.Us
        );

    Vector3 Front(int beyondWall) => Plat.At(plat.Reach + beyondWall, Dice.Range(0, plat.Reach));

    Vector3 Street()
    {
        while (true)
            if (
                Plat.At(Dice.Range(-plat.Reach, plat.Reach), Dice.Range(-plat.Reach, plat.Reach)) is var place
                && GridManager.instance.getNodeposition(place).IsOpenGround
            )
                return place;
    }
}

/*
 * Assembles the menu castle about the origin, in a frame where the gate faces +z. Whole copies one
 * curtain wall round a square, adds towers, gatehouse, keep and planting, and turns the lot by .22
 * at the end. Ablaze starts from that finished castle and lays flames and smoke over it, placed in
 * the unturned frame and then given the same turn. Tower serves the corners, the side and the
 * flanks of the gate.
 */
using Merlon.Art.Town;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Menu;

/// <summary>The castle of the menus: a curtain wall with its towers and gate, round the keep on a crag.</summary>
static class Castle
{
    const float Half = 7.5f;
    const float WallHigh = 3.4f;
    const float Crag = 3.4f;

    public static Model Whole()
    {
        // The wall lies along x and moves out to z = Half before AllRound takes it to the other
        // sides.
        var wall = new Model()
            .Taper(default, new(2 * Half, 1.5f), 1, new(2 * Half, 1), Stone.Shaded(.82f))
            .Box(0, 0, 0, 2 * Half, WallHigh, 1, Stone)
            .Box(0, WallHigh - .25f, 0, 2 * Half, .25f, 1.36f, Stone)
            .Add(
                Walls.Corbels(2 * Half).At(0, WallHigh - .25f, .5f),
                Walls.Battlement(2 * Half, Stone).At(0, WallHigh, .55f)
            )
            .Add(Fittings.ArrowSlit().At(-4.6f, 1.7f, .5f), Fittings.ArrowSlit().At(4.6f, 1.7f, .5f))
            .At(0, Half);
        var castle = wall.AllRound();
        // Corners where x equals z keep battlements and the other two get roofs. The values are
        // exactly plus or minus Half, so comparing floats works here.
        foreach (var (x, z) in Walls.Corners(Half, Half))
            castle.Add(Tower(1.45f, 5.4f, isRoofed: x != z).At(x, z));
        return castle
            .Add(Gatehouse().At(0, Half), Tower(1.1f, 4.6f, isRoofed: false).At(Half + .2f, 0))
            .Box(-1, 0, -1, 9.4f, Crag, 9.4f, Rubble)
            .Add(Walls.Battlements(9.4f, 9.4f, Stone).At(-1, Crag, -1))
            .Add(KeepPainter.Keep().Scaled(1.15f).Add(Props.Flag(4.6f, .3f, 2).At(0, 5.5f, 0)).At(-1, Crag, -1))
            .Add(HovelPainter.Variants[2]().At(5, 1.6f, -2), HovelPainter.Variants[4]().At(-4, 1.4f, 5))
            .Add(Skirt())
            .Turned(.22f);
    }

    /// <summary>Flames and smoke to lay over it.</summary>
    public static Model Ablaze()
    {
        var soot = Smoke.Coloured(0x2a2222) with { Opacity = .9f };
        var fires = new Model();
        foreach (
            var (x, y, z) in ((float, float, float)[])
                [(-1, 9, -1), (5, 4, -2), (-4, 4, 5), (0, 5, Half), (Half, 5.4f, Half), (-Half, 6, Half + 1)]
        )
        {
            // The smoke is scaled before it is placed, or its position would grow too; it stands a
            // little above and behind the flames.
            fires.Add(Fires.Plume(3.2f, z / 9, soot).Scaled(2.8f).At(x - .6f, y + 1, z - .6f));
            for (var tongue = 0; tongue < 6; tongue++)
                fires.Add(
                    Fires
                        .Flames(.4f, 1.6f + 1.8f * Noise.Hash(tongue, (int)x), tongue / 6f)
                        .At(new Vector3(x, y, z) + Noise.Vector(tongue) * new Vector3(1.3f, .3f, 1.3f))
                );
        }
        // Both turns must agree, or the fires slide off their towers.
        return Whole().Add(fires.Turned(.22f));
    }

    static Model Tower(float radius, float high, bool isRoofed)
    {
        // With high 5.4 the shaft flares from 4.4 to 4.7 into a drum .2 wider, which carries the
        // roof or battlements.
        var tower = new Model()
            .Lathe(Stone.Shaded(.82f), (radius + .35f, 0), (radius, 1.2f))
            .Post(0, 0, 0, radius, high, Stone)
            .Post(0, high - 1, 0, radius, .3f, Dressed, radius + .2f)
            .Post(0, high - .7f, 0, radius + .2f, .7f, Stone)
            .Add(
                Fittings.ArrowSlit().At(0, 1.7f, radius - .02f).Turned(.2f),
                Fittings.ArrowSlit().At(0, high - 2.1f, radius - .02f).Turned(.9f)
            );
        return isRoofed
            ? tower.Add(
                Roofs.Cone(radius + .2f, 2.1f * radius, Tiles).At(0, high, 0),
                Props.Flag(1.5f, high).At(0, high + 2 * radius, 0)
            )
            : tower.Add(
                Walls.RoundBattlements(radius + .22f, Stone).At(0, high, 0),
                Props.Flag(2.8f, radius, 1.3f).At(0, high, 0)
            );
    }

    static Model Gatehouse()
    {
        const float High = 4.5f;
        // One flank serves both sides, .6 taller than the block between.
        var flank = Tower(1, High + .6f, isRoofed: false).Add(Fittings.Banner(.7f, 2).At(0, High - .5f, 1.02f));
        return new Model()
            .Box(0, 0, .2f, 3.4f, High, 2, Stone)
            .Add(Walls.Battlements(3.4f, 2.2f, Stone).At(0, High, .2f), Fittings.Gate(1.8f, 2.8f).At(0, 1.2f))
            .Add(flank.At(-2.1f, .7f), flank.At(2.1f, .7f));
    }

    /// <summary>Boulders and bushes along the two walls that are seen.</summary>
    static Model Skirt()
    {
        var skirt = new Model();
        for (var i = 0; i < 44; i++)
        {
            var lot = Noise.Vector(i);
            var (along, off) = (lot.X * (Half + 2), Half + 1.5f + .6f * lot.Y);
            var thing =
                i % 3 == 0
                    ? new Model().Rod(default, new(.2f, .7f + .3f * lot.Z, 0), .8f, .35f, Rock, sides: 5).Turned(i)
                    : Props.Bush(.55f + .2f * lot.Z, i);
            // Even lots line the +x wall and odd ones the +z wall, where those within 3 of the
            // middle are dropped to leave the gate clear.
            if (i % 2 == 0)
                skirt.Add(thing.At(off, along));
            else if (Abs(along) > 3)
                skirt.Add(thing.At(along, off));
        }
        return skirt;
    }
}

/*
 * Checks two pieces of geometry that walkers rely on: turning a heading into one of eight facings,
 * and deciding whether a point is near enough to count as reached. Both are pure calculations, so
 * the tables of inputs need no level.
 */
namespace Merlon.Game.Tests.Core;

public class UtilityesTests
{
    /// <summary>
    /// World axes are turned on the screen: -z is right and +x is up. The target (-1, 2) lies
    /// nearer the left-down diagonal than the left axis. Each of the three sprite numberings has
    /// its own order, so one heading gives three numbers, and a zero heading counts as Right.
    /// </summary>
    [Theory]
    [InlineData(0, -1, TypeDirection.Right, 5, 3, 1)]
    [InlineData(1, -1, TypeDirection.RightUp, 4, 2, 2)]
    [InlineData(1, 0, TypeDirection.Up, 3, 1, 3)]
    [InlineData(-1, 2, TypeDirection.LeftDown, 0, 6, 6)]
    [InlineData(0, 0, TypeDirection.Right, 5, 3, 1)]
    public void A_walker_faces_his_target_on_screen(
        float x,
        float z,
        TypeDirection facing,
        int engine,
        int rider,
        int cutter
    )
    {
        var heading = Utilityes.GetRotationTowVector(default, new(x, 0, z));
        Assert.Equal(facing, Utilityes.GetTypeDirection8War(heading));
        Assert.Equal(engine, (int)Utilityes.GetTypeDirection8WarReverseX(heading));
        Assert.Equal(rider, (int)Utilityes.GetTypeDirection8Hourse(heading));
        Assert.Equal(cutter, (int)Utilityes.GetTypeDirection8(heading));
    }

    /// <summary>
    /// Reach is longer along x, where 0.33 arrives, than along z, where 0.2 does not until a spare
    /// of 0.1 is added.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 0.2f, 0, false)]
    [InlineData(0, 0.2f, 0.1f, true)]
    [InlineData(0.17f, -0.17f, 0, true)]
    [InlineData(0.2f, 0.2f, 0, false)]
    [InlineData(-0.33f, 0, 0, true)]
    [InlineData(0.35f, 0, 0, false)]
    public void Arrival_depends_on_the_direction(float x, float z, float spare, bool hasArrived) =>
        Assert.Equal(hasArrived, Utilityes.VectorNearVector(new(x, 0, z), default, spare));
}

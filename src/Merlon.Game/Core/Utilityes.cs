using System.Text;
using Merlon.Game.World;

namespace Merlon.Game.Core;

/// <summary>Small shared sums: headings and facings, the walkers' arrival test, clock text and Base64.</summary>
public static class Utilityes
{
    /// <summary>What every mover multiplies its step by. With it a plain walk covers 0.45 map unit a second.</summary>
    public const float SpeedTime = 4.5f;

    /// <summary>From one cell to the next along x, and from one row to the next along z, in map units.</summary>
    public const float CellStep = 1f / 6;

    const int Facings = 8;
    const float SamePointSquared = 1e-10f;

    // How near counts as there: along z, on the diagonals, and along x.
    const float NearAlongZ = 0.17f;
    const float NearDiagonally = 0.26f;
    const float NearAlongX = 0.34f;

    /// <summary>The heading from <paramref name="b"/> to <paramref name="a"/>, in degrees from +z toward +x.</summary>
    public static float GetRotationTowVector(Vector3 a, Vector3 b)
    {
        var along = a - b;
        if (along.LengthSquared() < SamePointSquared)
            return 0;
        var degrees = float.RadiansToDegrees(MathF.Atan2(along.X, along.Z));
        return degrees < 0 ? (degrees + 360) % 360 : degrees;
    }

    /// <summary>The facing for a heading of position minus target. The diagonals' sectors are the wider ones.</summary>
    public static TypeDirection GetTypeDirection8War(float heading) =>
        heading switch
        {
            < 20 => TypeDirection.Right,
            < 70 => TypeDirection.RightDown,
            < 110 => TypeDirection.Down,
            < 160 => TypeDirection.LeftDown,
            < 200 => TypeDirection.Left,
            < 250 => TypeDirection.LeftUp,
            < 290 => TypeDirection.Up,
            < 340 => TypeDirection.RightUp,
            _ => TypeDirection.Right,
        };

    /// <summary>For sheets whose facings start half a turn on, as some engines' do.</summary>
    public static TypeDirection GetTypeDirection8WarReverseX(float heading) =>
        Wrapped((int)GetTypeDirection8War(heading) + 4);

    /// <summary>For the horse archer's sheet, whose facings start a quarter turn back.</summary>
    public static TypeDirection GetTypeDirection8Hourse(float heading) =>
        Wrapped((int)GetTypeDirection8War(heading) + 2);

    /// <summary>For the woodcutter's sheet, whose facings run the other way round.</summary>
    public static TypeDirection GetTypeDirection8(float heading) => Wrapped(2 - (int)GetTypeDirection8War(heading));

    /// <summary>For sheets with four facings.</summary>
    public static TypeDirection GetTypeDirection4War(float heading) =>
        (TypeDirection)(
            heading switch
            {
                < 90 => 1,
                < 180 => 2,
                < 270 => 3,
                < 360 => 0,
                _ => 1,
            }
        );

    /// <summary>The middle of the goal's cell or, if that is blocked, of the first free one back towards the start.</summary>
    public static Vector3 GettargetPoint(Vector3 start, Vector3 goal)
    {
        var grid = GridManager.instance;
        var cell = grid.getNodeposition(goal);
        return (cell.IsWalkableNotFloor() ? cell : grid.searchNodeWalkabel(grid.getNodeposition(start), cell)).Position;
    }

    /// <summary>Whether a walker has arrived, with <paramref name="dif"/> to spare for bulky ones.</summary>
    public static bool VectorNearVector(Vector3 a, Vector3 b, float dif = 0)
    {
        var distance = Vector3.Distance(a, b);
        if (distance > NearAlongX + dif)
            return false;
        var near = GetTypeDirection8War(GetRotationTowVector(a, b)) switch
        {
            TypeDirection.Left or TypeDirection.Right => NearAlongZ,
            TypeDirection.Up or TypeDirection.Down => NearAlongX,
            _ => NearDiagonally,
        };
        return distance < near + dif;
    }

    /// <summary>A step of at most <paramref name="step"/> along the straight line, which never overshoots.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var distance = Vector3.Distance(from, to);
        return distance <= step ? to : from + (to - from) * (step / distance);
    }

    public static string GetTimeString(int seconds) => $"{seconds / 60:00} : {seconds % 60:00}";

    /// <summary>An offset that content gives in cells along x and rows along z.</summary>
    public static Vector3 InMapUnits(this Vector2 cells) => new Vector3(cells.X, 0, cells.Y) * CellStep;

    /// <summary>From the camera to the farthest corner of its view, as (x, z). The other corners mirror it.</summary>
    public static Vector2 GetBoraderCamera(Camera camera) => camera.OrthographicSize * new Vector2(1, Camera.Aspect);

    public static string Base64Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Base64Decode(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    static TypeDirection Wrapped(int facing) => (TypeDirection)((facing + Facings) % Facings);
}

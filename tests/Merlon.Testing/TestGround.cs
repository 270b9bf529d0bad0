using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Testing;

/// <summary>Gives the empty map of a test some ground and trees, which are saved and loaded like a level's own.</summary>
public static class TestGround
{
    /// <summary>Lays a square of ground that reaches this many map units from its centre.</summary>
    public static void Lay(TypeGround ground, Vector3 centre, float reach)
    {
        var cells = GridManager
            .instance.Cells.ToArray()
            .Where(cell => Math.Abs(cell.x - centre.X) <= reach && Math.Abs(cell.z - centre.Z) <= reach);
        Lay(ground, cells);
    }

    public static void Lay(TypeGround ground, IEnumerable<GridManager.Node> cells) =>
        ObjectGroundManager.Lay(
            Json.Object()
                .With("AllPointLine", Json.Array(cells, cell => SaveLoadManager.GetPosition(cell.Position)))
                .With("IsWalkable", ground is not (TypeGround.Sea or TypeGround.Rocky))
                .With("groundLayer", (int)ground)
        );

    /// <summary>Lays enough meadow for a farm.</summary>
    public static void Meadow(Vector3 centre) => Lay(TypeGround.Greenery, centre, 1.6f);

    /// <summary>Puts a herd out to graze a fair walk up the screen from a site.</summary>
    public static AnimallwildElement Deer(Vector3 site, int size = 7) =>
        AnimallwildManager.instance.AddHerd(site + Vector3.UnitX * 4, 2.5f, size);

    /// <summary>Plants a grove of full-grown trees.</summary>
    public static Tree[] Plant(params Vector3[] places)
    {
        TreeManager.Lay(
            Json.Object()
                .With("AllPointChunce", Json.Array(places, place => SaveLoadManager.GetPosition(place)))
                .With("jh", Json.Array(places, _ => Json.Object()))
        );
        return [.. TreeManager.instance._trees[^places.Length..]];
    }
}

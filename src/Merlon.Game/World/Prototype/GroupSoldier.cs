namespace Merlon.Game.World;

/// <summary>
/// A squad that marches as one: its soldiers meet where the one nearest the destination stands, follow a single way
/// from there, and spread into a circle or a rectangle at the end. Spots on cells that aren't open ground are skipped.
/// </summary>
public sealed class GroupSoldier
{
    /// <summary>Each ring of a circle holds this many spots more than the one inside it.</summary>
    const int SpotsPerRing = 8;
    const float FullTurn = 360;

    public Vector3? StartPosition;
    public Vector3 EndPosition;
    public BarracksOrganized barracksOrganized;
    public int typeAttack;
    public List<IForcedMarcher> soldiers = [];
    public float distanceLineX = 1;
    public float distanceLineY = 1;
    public List<Vector3> positionSoldiers = [];

    /// <summary>Sends the squad to a destination, in the formation given.</summary>
    public void GotoPath(Vector3 destination, BarracksOrganized organisation, int attack)
    {
        StartPosition = null;
        (barracksOrganized, typeAttack, EndPosition) = (organisation, attack, destination);
        foreach (var soldier in soldiers)
        {
            soldier.StartForcePathFind(EndPosition);
            if (
                StartPosition is not { } nearest
                || Vector3.Distance(soldier.Position, EndPosition) < Vector3.Distance(nearest, EndPosition)
            )
                StartPosition = soldier.Position;
        }
        if (StartPosition is not { } start)
            return;
        foreach (var soldier in soldiers)
            Channels.getForcePathFind.BroadCast(soldier.Position, start, soldier.GotoForcePathFind1);
        Channels.AddFindPath.BroadCast(this);
        ChangePositionFlag(destination);
    }

    /// <summary>Lays out the spots of the formation around the end point, and asks the way to each.</summary>
    public void ChangePositionFlag(Vector3 end)
    {
        positionSoldiers.Clear();
        var reference = barracksOrganized == BarracksOrganized.Circle ? LayOutCircle(end) : LayOutRectangle(end);
        for (var index = 0; index < soldiers.Count && index < positionSoldiers.Count; index++)
            Channels.getForcePathFind.BroadCast(reference, positionSoldiers[index], soldiers[index].GotoForcePathFind3);
    }

    /// <summary>The answer for the squad's own way, which every soldier shares.</summary>
    public void OnFindingPath(List<Vector3> path)
    {
        Channels.RemoveFindPath.BroadCast(this);
        foreach (var soldier in soldiers)
            soldier.GotoForcePathFind2([.. path]);
    }

    public void DestroyForce() => Channels.DFGroupSoldier.BroadCast(this);

    // The end point, then rings of eight more spots each, until there is a spot for everyone. A ring that fills the
    // squad ends there; each ring counts one spot more than it holds, so a ring may fall one short.
    Vector3 LayOutCircle(Vector3 end)
    {
        var count = soldiers.Count;
        positionSoldiers.Add(OnGround(end));
        var placed = 0;
        for (var ring = 1; placed < count; ring++)
        {
            var spots = SpotsPerRing * ring;
            var step = FullTurn / spots;
            Log.Trace($"A ring of the formation every {step}°");
            var distance = ring * distanceLineX;
            for (var spot = 0; spot < spots && placed < count; spot++)
            {
                var angle = float.DegreesToRadians(spot * step);
                placed += TryAdd(new(end.X + distance * MathF.Cos(angle), 0, end.Z + distance * MathF.Sin(angle)));
            }
            placed++;
        }
        return end;
    }

    // Columns of as many spots as the square root of the squad, for as long as a column and one more fit the count.
    Vector3 LayOutRectangle(Vector3 end)
    {
        var count = soldiers.Count;
        var side = (int)MathF.Sqrt(count);
        var corner = new Vector2(end.X - distanceLineX * side * 0.5f, end.Z - distanceLineY * side * 0.5f);
        for (var (column, counted) = (0, 0); counted < count; column++, counted += side + 1)
        for (var row = 0; row < side; row++)
            TryAdd(new(corner.X + distanceLineX * column, 0, corner.Y + distanceLineY * row));
        return new(corner.X, end.Y, corner.Y);
    }

    int TryAdd(Vector3 spot)
    {
        if (!IsFree(spot))
            return 0;
        positionSoldiers.Add(OnGround(spot));
        return 1;
    }

    static bool IsFree(Vector3 spot) =>
        GridManager.instance is var grid && grid.IsOnMap(spot) && grid.getNodeposition(spot).IsOpenGround;

    /// <summary>The map is flat: every spot is on the ground.</summary>
    static Vector3 OnGround(Vector3 spot) => spot with { Y = 0 };
}

namespace Merlon.Engine.Drawing;

/// <summary>Smooth chance over a plane that repeats after <paramref name="Period"/>, so that its edges meet.</summary>
public readonly record struct TilingNoise(Vector2 Period, int Seed)
{
    /// <summary>Hills and hollows about <paramref name="size"/> across, from roughly -1 to 1.</summary>
    public float At(Vector2 point, float size, int octaves = 1)
    {
        var (sum, weight, weights) = (0f, 1f, 0f);
        for (var octave = 0; octave < octaves; octave++, size /= 2, weight *= 0.55f)
        {
            sum += weight * Gradient(point, size);
            weights += weight * weight;
        }
        return 2 * sum / MathF.Sqrt(weights);
    }

    /// <summary>Breaks the plane into pieces about <paramref name="size"/> across, like crazy paving.</summary>
    public Piece PieceAt(Vector2 point, float size)
    {
        var (lattice, cells) = OnLattice(point, size);
        var (nearest, second, piece) = (9f, 9f, default(Piece));
        for (var dy = -1; dy <= 1; dy++)
        for (var dx = -1; dx <= 1; dx++)
        {
            var cell = Vector2.Round(lattice, MidpointRounding.ToNegativeInfinity) + new Vector2(dx, dy);
            var hash = Hash(cell, cells);
            var offset = lattice - cell - new Vector2(hash & 1023, hash >> 10 & 1023) / 1023;
            var distance = offset.Length();
            second = Math.Min(second, Math.Max(nearest, distance));
            if (distance < nearest)
                (nearest, piece) = (distance, new(offset, 0, (hash >> 20) / 4095f));
        }
        return piece with { FromCrack = second - nearest };
    }

    float Gradient(Vector2 point, float size)
    {
        var (lattice, cells) = OnLattice(point, size);
        var cell = Vector2.Round(lattice, MidpointRounding.ToNegativeInfinity);
        var within = lattice - cell;
        var ease = within * within * (new Vector2(3) - 2 * within);
        return float.Lerp(
            float.Lerp(Slope(cell, cells, within, new(0, 0)), Slope(cell, cells, within, new(1, 0)), ease.X),
            float.Lerp(Slope(cell, cells, within, new(0, 1)), Slope(cell, cells, within, new(1, 1)), ease.X),
            ease.Y
        );
    }

    float Slope(Vector2 cell, Vector2 cells, Vector2 within, Vector2 corner)
    {
        var hash = Hash(cell + corner, cells);
        return Vector2.Dot(new Vector2(hash & 1023, hash >> 10 & 1023) / 511.5f - Vector2.One, within - corner);
    }

    // Each size has its own origin, or the noise would be nought wherever the lattices meet.
    (Vector2 Point, Vector2 Cells) OnLattice(Vector2 point, float size)
    {
        var cells = Vector2.Max(Vector2.One, Vector2.Round(Period / size));
        return (point / Period * cells + cells * new Vector2(1.37f, 1.71f), cells);
    }

    uint Hash(Vector2 cell, Vector2 cells)
    {
        var hash = (uint)((int)cell.X % (int)cells.X * 374761393 + (int)cell.Y % (int)cells.Y * 668265263);
        hash += (uint)(Seed * 1442695041 + (int)cells.X * 97531);
        hash = (hash ^ hash >> 15) * 2246822519;
        hash = (hash ^ hash >> 13) * 3266489917;
        return hash ^ hash >> 16;
    }

    /// <summary>Distances are in pieces; <paramref name="Lot"/> is from 0 to 1 and the same all over a piece.</summary>
    public readonly record struct Piece(Vector2 FromCentre, float FromCrack, float Lot);
}

namespace Merlon.Art.Ground;

/// <summary>One pixel of a texture that repeats after <paramref name="Period"/>, and how deep it lies in its ground.</summary>
readonly record struct GroundSpot(Vector2 Pixel, Vector2 Period, float Depth)
{
    /// <summary>The ground is seen at a slant, which halves it down the screen.</summary>
    static readonly Vector2 Unslanted = new(1, 2);

    /// <summary>From -1 to 1, in blotches that lie flat on the ground.</summary>
    public float Blotches(float size, int seed, int octaves = 1) =>
        new TilingNoise(Period * Unslanted, seed).At(Pixel * Unslanted, size, octaves);

    /// <summary>Blotches for a large texture only: in a small one they would be seen to repeat.</summary>
    public float Drifts(float size, int seed) => Period.X > 2 * size ? Blotches(size, seed, octaves: 3) : 0;

    /// <summary>From -1 to 1, in marks of a given size on screen.</summary>
    public float Marks(float wide, float tall, int seed)
    {
        var stretch = new Vector2(1, wide / tall);
        return new TilingNoise(Period * stretch, seed).At(Pixel * stretch, wide);
    }

    /// <summary>How brightly blotches, taken as bumps, catch the sun from the upper left.</summary>
    public float Relief(float size, int seed, int octaves = 1) =>
        (
            Blotches(size, seed, octaves)
            - (this with { Pixel = Pixel - new Vector2(1, .7f) }).Blotches(size, seed, octaves)
        )
        * size
        / 6;

    public TilingNoise.Piece Piece(float size, int seed) =>
        new TilingNoise(Period * Unslanted, seed).PieceAt(Pixel * Unslanted, size);

    /// <summary>The spot pushed about, to bend straight cracks.</summary>
    public GroundSpot Bent(float by) =>
        this with
        {
            Pixel = Pixel + by * new Vector2(Blotches(22, 90), Blotches(22, 91) / 2),
        };

    /// <summary>The depth made ragged, except at either end of its range, where the tile meets a plain one.</summary>
    public float Ragged(float greatest, float by) =>
        Depth + by * Min(1, 3 * Min(Depth, greatest - Depth) / Sqrt(greatest));

    /// <summary>Scatters small stones, lit from the upper left, over a colour.</summary>
    public Vector4 WithPebbles(Vector4 under, float spacing, float share, float radius, int colour, int seed)
    {
        var piece = Piece(spacing, seed);
        if (piece.Lot >= share)
            return under;
        var size = radius / spacing * (.55f + .45f * piece.Lot / share);
        var offset = piece.FromCentre / size * new Vector2(1, .72f);
        var shadow = Noise.Ramp(1.35f, .8f, Vector2.Distance(offset, new(.5f, .3f)));
        var stone = Canvas.Rgba(colour).Lit(.85f + .3f * Noise.Fraction(piece.Lot * 97) - .2f * (offset.X + offset.Y));
        return under.Lit(1 - .3f * shadow).Towards(stone, Noise.Ramp(1.1f, .8f, offset.Length()));
    }
}

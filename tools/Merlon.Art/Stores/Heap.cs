namespace Merlon.Art.Stores;

/// <summary>How one kind is stacked on a plate: in layers of rows, each filled from the back.</summary>
/// <param name="Pitch">From one piece to the next along x, upwards, and along z.</param>
sealed record Heap(Model Piece, Vector3 Pitch, int Across, int Deep, int Layers = 1)
{
    /// <summary>Each layer is one piece shorter both ways than the one below.</summary>
    public bool Tapers { get; init; }

    /// <summary>Every second layer lies at right angles.</summary>
    public bool Crossed { get; init; }

    /// <summary>How far a piece may be turned out of line, in radians.</summary>
    public float Askew { get; init; } = .12f;

    /// <summary>What holds the pieces, however few they are.</summary>
    public Model? Stand { get; init; }

    public Model Filled(float share)
    {
        var pieces = Pieces().ToList();
        return new Model().Add(Stand).Add(pieces.Take((int)Ceiling(share * pieces.Count)));
    }

    IEnumerable<Model> Pieces()
    {
        for (var layer = 0; layer < Layers; layer++)
        {
            var (across, deep) = Tapers ? (Across - layer, Deep - layer) : (Across, Deep);
            for (var index = 0; index < across * deep; index++)
            {
                var place = new Vector3(index % across - (across - 1) / 2f, layer, index / across - (deep - 1) / 2f);
                var shade = .82f + .3f * Noise.Hash(index, layer, 1);
                yield return Piece
                    .Repainted(material => material.Shaded(shade))
                    .Turned((Noise.Hash(index, layer) * 2 - 1) * Askew)
                    .At(place * Pitch)
                    .Turned(Crossed ? layer % 2 * PI / 2 : 0);
            }
        }
    }
}

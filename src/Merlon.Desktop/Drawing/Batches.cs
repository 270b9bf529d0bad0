using System.Runtime.InteropServices;

namespace Merlon.Desktop.Drawing;

/// <summary>
/// Gathers a frame's quads by texture without changing the picture: a quad joins the earliest batch of its texture
/// that isn't behind anything it may cover. A town on three textures then takes dozens of draw calls, not thousands.
/// </summary>
sealed class Batches
{
    /// <summary>Overlap is judged on a coarse grid of the screen, which errs on the safe side.</summary>
    const int CellPixels = 16;

    readonly List<object> textures = [];

    /// <summary>Each quad that was added, by its place in the draw list, and the batch that it joined.</summary>
    readonly List<(int Quad, int Batch)> added = [];

    /// <summary>Where each batch begins in <see cref="ordered"/>, and at the end where the last one ends.</summary>
    readonly List<int> starts = [];

    /// <summary>While the quads are ordered, where each batch's next quad goes.</summary>
    readonly List<int> filled = [];

    // The quads batch after batch, each batch back to front: sorted by counting, so that nothing is allocated once
    // a frame as large has been seen.
    int[] ordered = [];
    bool isOrdered;
    int[] frontBatchOfCell = [];
    int columns;
    int rows;

    public int Count => textures.Count;

    /// <summary>How many quads have been added since the batches were cleared.</summary>
    public int Quads => added.Count;

    /// <summary>The quads of one batch, back to front, by their place in the draw list.</summary>
    public ReadOnlySpan<int> this[int batch]
    {
        get
        {
            if (!isOrdered)
                Order();
            return ordered.AsSpan(starts[batch], starts[batch + 1] - starts[batch]);
        }
    }

    public void Clear(Vector2 screenSize)
    {
        (columns, rows) = ((int)screenSize.X / CellPixels + 1, (int)screenSize.Y / CellPixels + 1);
        if (frontBatchOfCell.Length != columns * rows)
            frontBatchOfCell = new int[columns * rows];
        Array.Clear(frontBatchOfCell);
        textures.Clear();
        added.Clear();
        isOrdered = false;
    }

    /// <summary>Quads must come back to front.</summary>
    public void Add(int quad, object texture, Area covered)
    {
        var (left, right) = (CellOf(covered.X, columns), CellOf(covered.Right, columns));
        var (top, bottom) = (CellOf(covered.Y, rows), CellOf(covered.Bottom, rows));
        var batch = 0;
        for (var row = top; row <= bottom; row++)
        for (var column = left; column <= right; column++)
            batch = Math.Max(batch, frontBatchOfCell[row * columns + column]);
        while (batch < Count && textures[batch] != texture)
            batch++;
        if (batch == Count)
            textures.Add(texture);
        added.Add((quad, batch));
        isOrdered = false;
        for (var row = top; row <= bottom; row++)
        for (var column = left; column <= right; column++)
            frontBatchOfCell[row * columns + column] = batch;
    }

    static int CellOf(float pixel, int cells) => Math.Clamp((int)(pixel / CellPixels), 0, cells - 1);

    void Order()
    {
        starts.Clear();
        for (var batch = 0; batch <= Count; batch++)
            starts.Add(0);
        foreach (var (_, batch) in added)
            starts[batch + 1]++;
        for (var batch = 1; batch <= Count; batch++)
            starts[batch] += starts[batch - 1];
        if (ordered.Length < added.Count)
            ordered = new int[Math.Max(added.Count, 2 * ordered.Length)];
        // Each batch is filled from its start on, in the order in which its quads came.
        filled.Clear();
        filled.AddRange(starts);
        var next = CollectionsMarshal.AsSpan(filled);
        foreach (var (quad, batch) in added)
            ordered[next[batch]++] = quad;
        isOrdered = true;
    }
}

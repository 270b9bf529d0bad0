namespace Merlon.Desktop.Drawing;

/// <summary>
/// Gathers a frame's quads by texture without changing the picture: a quad joins the earliest batch of its texture
/// that isn't behind anything it may cover. A town on three textures then takes dozens of draw calls, not thousands.
/// </summary>
sealed class Batches
{
    /// <summary>Overlap is judged on a coarse grid of the screen, which errs on the safe side.</summary>
    const int CellPixels = 16;

    readonly List<(object Texture, List<int> Quads)> batches = [];
    int[] frontBatchOfCell = [];
    int columns;
    int rows;

    public int Count { get; private set; }

    /// <summary>The quads of one batch, back to front, by their place in the draw list.</summary>
    public List<int> this[int batch] => batches[batch].Quads;

    public void Clear(Vector2 screenSize)
    {
        (columns, rows, Count) = ((int)screenSize.X / CellPixels + 1, (int)screenSize.Y / CellPixels + 1, 0);
        if (frontBatchOfCell.Length != columns * rows)
            frontBatchOfCell = new int[columns * rows];
        Array.Clear(frontBatchOfCell);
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
        while (batch < Count && batches[batch].Texture != texture)
            batch++;
        if (batch == Count)
            Open(texture);
        batches[batch].Quads.Add(quad);
        for (var row = top; row <= bottom; row++)
        for (var column = left; column <= right; column++)
            frontBatchOfCell[row * columns + column] = batch;
    }

    static int CellOf(float pixel, int cells) => Math.Clamp((int)(pixel / CellPixels), 0, cells - 1);

    void Open(object texture)
    {
        if (Count == batches.Count)
            batches.Add((texture, []));
        batches[Count] = (texture, batches[Count].Quads);
        batches[Count++].Quads.Clear();
    }
}

/*
 * Describe and Make both paint every frame through EachFrame, but Describe only fingerprints the
 * pictures, while Make renders them. Make cuts three layers from each frame, packs them together
 * and writes a file of pixels and a file of frame layouts.
 */
namespace Merlon.Art.Packing;

/// <summary>Paints one sprite sheet and packs it into its picture and its table of frames.</summary>
public sealed class SheetJob(string sheet, SheetPlan plan, Func<Frame, Picture> paint) : PackJob
{
    /// <summary>
    /// A change to the code in any of these folders gives every sheet a new fingerprint.
    /// </summary>
    static readonly string[] Machinery = ["Modelling", "Rendering", "Packing"];

    public override string Name => sheet;

    public Frame[] Frames { get; } = [.. Frame.AllOf(sheet, plan)];

    public Picture Paint(Frame frame) => paint(frame);

    public override void Describe(Fingerprint print)
    {
        foreach (var folder in Machinery)
            print.Add(Sources.OfFolder(folder));
        print.AddAll<UInt128>(EachFrame(PrintOf));
    }

    public override IEnumerable<PackFile> Make()
    {
        var cutouts = EachFrame(picture => CutoutsOf(picture.Render()));
        var (atlas, patches) = Atlas.Pack([.. cutouts.SelectMany(layers => layers)]);
        // CutoutsOf gives three entries a frame, null for an empty layer, so the patches of frame
        // 5 are numbers 15 to 17.
        var layout = new SheetLayout([
            .. patches.Chunk(3).Select(layers => new FrameLayout(layers[0], layers[1], layers[2])),
        ]);
        var pixels = SheetPixels.ToBytes(atlas.Bytes, atlas.Width, patches);
        return [new($"{sheet}.pixels", pixels), new($"{sheet}.frames", layout.ToBytes())];
    }

    static Cutout?[] CutoutsOf(Layers layers) =>
        [Cutout.Of(layers.Picture), Cutout.Of(layers.Coloring), Cutout.Of(layers.Shadow)];

    static UInt128 PrintOf(Picture picture)
    {
        var print = new Fingerprint();
        picture.Describe(print);
        return print.Value;
    }

    T[] EachFrame<T>(Func<Picture, T> use)
    {
        var results = new T[Frames.Length];
        // Each result goes to its frame's index, so the order does not depend on the threads.
        Parallel.For(0, Frames.Length, index => results[index] = use(paint(Frames[index])));
        return results;
    }
}

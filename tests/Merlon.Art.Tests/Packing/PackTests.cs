/*
 * Follows sheets from plan to pack: the order of frames, the packing of an atlas, the pairing of
 * plans with painters, and the cache that decides which sheets are made again. The cache tests go
 * through Write, which returns how many sheets were made. Each call builds a new writer, so what
 * one run knows of the last comes from the Pack and Cache folders on disk, and the order of the
 * calls within a test matters.
 */
namespace Merlon.Art.Tests.Packing;

public sealed class PackTests : IDisposable
{
    static readonly SheetPlan OneStill = new() { Stills = ["still"] };

    readonly string folder = Directory.CreateTempSubdirectory("merlon-art").FullName;

    string Pack => Path.Combine(folder, "pack");
    string Cache => Path.Combine(folder, "cache");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Frames_come_stills_first_then_facing_by_facing_within_each_step()
    {
        // The row without facings or steps adds no frame. Four facings out of eight lie two apart,
        // so going anticlockwise from 1 gives 1, 7, 5, 3.
        var plan = OneStill with
        {
            Rows =
            [
                new() { Name = "gap" },
                new()
                {
                    Name = "turn",
                    Facings = 4,
                    Steps = 2,
                    FirstFacing = 1,
                    Anticlockwise = true,
                },
            ],
        };
        Assert.Equal(
            "still 0 0, turn 0 1, turn 0 7, turn 0 5, turn 0 3, turn 1 1, turn 1 7, turn 1 5, turn 1 3",
            string.Join(", ", Frame.AllOf("A/B", plan).Select(frame => $"{frame.Name} {frame.Step} {frame.Facing}"))
        );
    }

    [Fact]
    public void An_atlas_holds_each_trimmed_picture_once_with_clear_padding_and_its_own_pivot()
    {
        // The size doubles as the colour and ends up in the blue byte, so a pixel tells which
        // block it came from. The margin is clear and should be trimmed away.
        static Cutout? Block(int size, int margin) =>
            Cutout.Of(
                new Canvas(size + margin, size + margin) { Pivot = (0, 0) }.Paint(
                    (x, y) => Canvas.Rgba(size, x > margin && y > margin ? 1 : 0)
                )
            );
        Cutout?[] blocks =
        [
            Block(5, 0),
            Block(0, 3),
            Block(5, 4),
            .. Enumerable.Range(6, 30).Select(size => Block(size, 1)),
        ];

        var (atlas, patches) = Atlas.Pack(blocks);

        Assert.True(patches[1].IsEmpty);
        // The same 5 by 5 picture must share one place in the atlas. Trimming 4 clear pixels from
        // the left and top moves only its pivot, from 0 to -4.
        Assert.Equal(patches[0] with { PivotX = -4, PivotY = -4 }, patches[2]);
        foreach (var patch in patches.Where(patch => !patch.IsEmpty))
            for (var y = -Atlas.Padding; y < patch.Height + Atlas.Padding; y++)
            for (var x = -Atlas.Padding; x < patch.Width + Atlas.Padding; x++)
            {
                var pixel = atlas.Bytes.AsSpan(((patch.Y + y) * atlas.Width + patch.X + x) * Cutout.BytesPerPixel);
                var isInside = x >= 0 && y >= 0 && x < patch.Width && y < patch.Height;
                Assert.Equal(isInside ? (patch.Width, 255) : (0, 0), (pixel[2], pixel[3]));
            }
    }

    [Fact]
    public void Only_a_sheet_whose_picture_changed_is_made_again()
    {
        static Model Block(float high = 1, int colour = 0x808080, float boards = .2f) =>
            new Model().Box(0, 0, 0, 1, high, 1, new(colour, Patterns.Boards(boards)));
        // The first sheet stays the same throughout, so a count of 1 means that the second alone
        // was made again.
        int WriteWith(Picture second) => Write(("A/First", Block()), ("A/Second", second));

        Assert.Equal(2, WriteWith(Block()));
        Assert.Equal(0, WriteWith(Block()));
        // These run in turn on one pack and cache, so each must differ from the picture before it,
        // be it by a single step of blue, a pattern's width, the kind of shot or the pixels of a
        // canvas.
        Picture[] edits =
        [
            Block(high: 2),
            Block(colour: 0x808081),
            Block(boards: .3f),
            Block().Turned(1),
            Shot.Figure(Block()),
            Shot.Overlay(Block(), Block(high: 3)),
            new Canvas(2, 2),
            new Canvas(2, 2).Paint((_, _) => Vector4.One),
        ];
        Assert.All(edits, edit => Assert.Equal(1, WriteWith(edit)));
    }

    [Fact]
    public void A_damaged_cache_and_pack_are_made_again_byte_for_byte_and_dropped_sheets_go()
    {
        Picture house = new House(2, 2)
            .Storey(1.5f, Materials.Stone)
            .Gable(Materials.Thatch, 1)
            .With(Fires.Plume(5, .3f))
            .At(0, 0);
        Write(("A/House", house), ("A/Dropped", Picture.Empty));
        var path = Path.Combine(Pack, "A/House.pixels");
        var before = File.ReadAllBytes(path);
        // Cuts the cache files and the sheet's pixels to 20 bytes, so neither can be used to
        // restore the other and the house has to be rendered again. The result can only match if
        // rendering, smoke included, is repeatable.
        foreach (var file in Directory.GetFiles(Cache).Append(path))
            File.WriteAllBytes(file, File.ReadAllBytes(file)[..20]);

        Assert.Equal(1, Write(("A/House", house)));

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(
            ["House.frames", "House.pixels"],
            Directory.GetFiles(Path.Combine(Pack, "A")).Select(Path.GetFileName).Order()
        );
    }

    [Theory]
    [InlineData("'A/B/still' is described in content/sprites/, but no Painter declares it.")]
    [InlineData("'A/B' has two painters.", "A/B", "A/B")]
    [InlineData("'A/B/stil' has a painter, but content/sprites/ does not describe it.", "A/B", "A/B/stil")]
    public void Plans_and_painters_that_do_not_match_are_named(string line, params string[] declared)
    {
        // The plan has one sheet with one still. "A/B" is declared along with the misspelt
        // "A/B/stil", which leaves the unknown name as the only complaint.
        var plans = new Dictionary<string, SheetPlan> { ["A/B"] = OneStill };
        Assert.Equal(line, Assert.Throws<ArtException>(() => Sheets.Pair(plans, [new Blank(declared)])).Message);
    }

    [Fact]
    public void The_tool_finds_its_own_sources_or_the_cache_would_never_notice_an_edit()
    {
        // A folder that does not exist still yields a value, so a lookup that found no sources
        // would give the same one for each name and go unnoticed.
        Assert.NotEqual(Sources.OfFolder("Nowhere"), Sources.OfFolder("Rendering"));
        Assert.NotEqual(Sources.OfFolder("Modelling"), Sources.OfFolder("Rendering"));
    }

    int Write(params (string Name, Picture Picture)[] sheets) =>
        new PackWriter(Pack, new(Cache), (_, _) => { }).Write([
            .. sheets.Select(sheet => new SheetJob(sheet.Name, OneStill, _ => sheet.Picture)),
        ]);

    sealed class Blank : Painter
    {
        public Blank(string[] names)
        {
            foreach (var name in names)
                Sheet(name, _ => Picture.Empty);
        }
    }
}

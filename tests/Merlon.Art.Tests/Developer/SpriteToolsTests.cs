/*
 * Checks the developer tools on tiny inputs built by hand: each test runs one tool and compares
 * the whole result, including what had to stay untouched. Only the slice test writes files, into a
 * temporary folder made anew for each test and deleted by Dispose. The colouring test goes through
 * Paint, Picture and Rgba, which turn colour codes into cutouts.
 */
using Merlon.Art.Developer;
using Merlon.Art.Packing;

namespace Merlon.Art.Tests.Developer;

public sealed class SpriteToolsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("merlon-art-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Adds no line break after the last line, so the expected text below needs an empty last entry
    /// to match the break the tool writes.
    /// </summary>
    static string Lines(params string[] lines) => string.Join(Environment.NewLine, lines);

    [Fact]
    public void Slices_lose_their_outline_points_and_keep_an_empty_outline_into_the_given_folder()
    {
        // Outlines at six and at eight spaces are both rewritten at six, while the one at four
        // spaces stays. The points must go with their outline, or they would hang below an empty
        // list.
        var settings = Lines(
            "    - name: Idle_0",
            "      outline:",
            "      - - {x: 1, y: 2}",
            "        - {x: 3, y: 4}",
            "      pivot: {x: 0.5, y: 0.2}",
            "        outline:",
            "    outline:"
        );
        var file = Path.Combine(folder, "settings.txt");
        File.WriteAllText(file, settings);
        var written = SliceCleaner.Run(file, Path.Combine(folder, "out"));

        Assert.Equal(Path.Combine(folder, "out", SliceCleaner.OutputName), written);
        Assert.Equal(
            Lines(
                "    - name: Idle_0",
                "      outline: []",
                "      pivot: {x: 0.5, y: 0.2}",
                "      outline: []",
                "    outline:",
                ""
            ),
            File.ReadAllText(written)
        );
        Assert.Equal(settings, File.ReadAllText(file));
        Assert.False(File.Exists(SliceCleaner.OutputName));
    }

    [Fact]
    public void Pivot_offsets_set_or_move_an_axis_for_the_frames_they_cover()
    {
        // Lines apply in order, and "by" is taken away from the pivot. Frame 4 is under both: x is
        // fixed at 12 and becomes 12 - 2 = 10, while y loses 0 and is then fixed at 7. With the
        // lines swapped, x would end at 12.
        var offsets = OffsetIndexsImages.Read("# first last x y\n3 5 fix 12 by 0\n\n4 4 by 2 fix 7\n");
        Assert.Equal((30, 40), OffsetIndexsImages.Apply(offsets, 2, (30, 40)));
        Assert.Equal((12, 40), OffsetIndexsImages.Apply(offsets, 3, (30, 40)));
        Assert.Equal((10, 7), OffsetIndexsImages.Apply(offsets, 4, (30, 40)));
        Assert.Equal((12, 40), OffsetIndexsImages.Apply(offsets, 5, (30, 40)));
        Assert.Throws<ArtException>(() => OffsetIndexsImages.Read("3 5 set 12 by 0"));
    }

    [Fact]
    public void A_copy_takes_repainted_frames_except_where_it_has_one_or_none_is_there()
    {
        var set = new SpriteSet([
            [
                ["a", "b", "z_ c", "d"],
                ["e"],
            ],
        ]);
        var copy = new SpriteSet([
            [
                ["a", "b", "z_ c", null],
                [],
            ],
        ]);
        // Only "z_ a" finds a place. The copy's "z_ c" counts as repainted already, so "z_ z_ c"
        // is not taken; "d" is null in the copy, and "e" has no slot there.
        var tool = new CopyToArraysprite
        {
            sprites = ["z_ a", "z_ z_ c", "z_ e", "z_ d"],
            spritesSprite = [set],
            spritesSprite_C = [copy],
        };
        tool.Init();
        Assert.Equal(1, tool.Start222(0));
        Assert.Equal<string?>(["z_ a", "b", "z_ c", null], copy.value[0][0].AsEnumerable());
        Assert.Empty(copy.value[0][1]);
        Assert.Equal<string?>(["a", "b", "z_ c", "d"], set.value[0][0].AsEnumerable());

        Assert.Throws<ArtException>(() => new CopyToArraysprite { sprites = ["z_ a", "z_ a"] }.Init());
    }

    [Fact]
    public void Frames_kept_as_one_picture_are_grouped_and_the_list_is_emptied_after()
    {
        var check = new CheckIdSprite();
        check.Liststring.AddRange([
            new("war/0", 7),
            new("idle/0", 1),
            new("die/0", 7),
            new("die/1", 2),
            new("war/1", 2),
        ]);
        // Groups come in the order their ids first appear, 7 before 2, and id 1 is left out
        // because a single frame shares nothing.
        Assert.Equal(
            [
                ["war/0", "die/0"],
                ["die/1", "war/1"],
            ],
            check.Shared().Select(group => group.Select(frame => frame.spriteID))
        );
        check.Run();
        Assert.Empty(check.Liststring);
    }

    [Theory]
    [InlineData(TypeSpriteRefrence.Asli, new[] { Red, Blue })]
    [InlineData(TypeSpriteRefrence.Coloring, new[] { White, Clear })]
    [InlineData(TypeSpriteRefrence.Different, new[] { Red, Blue })]
    public void A_frame_found_in_its_patch_is_painted_over_at_the_same_place(TypeSpriteRefrence kind, byte[] painted)
    {
        // The drawing is red and blue; its owner's layer is white where the red is, and it is packed one pixel in.
        var drawing = Picture(2, 1, [Red, Blue]);
        var coloring = Picture(1, 1, [White]);
        Paint(drawing, coloring, kind, painted);
        // Where the owner's layer is the same as the drawing, a difference leaves the pack's pixel.
        if (kind == TypeSpriteRefrence.Different)
            Paint(drawing, Picture(1, 1, [Red]), kind, [Clear, Blue]);
    }

    static void Paint(Cutout drawing, Cutout coloring, TypeSpriteRefrence kind, byte[] painted)
    {
        // The drawing starts at x 1 in the pack and the patch at (2, 1) in the target, so it lands
        // at x 3 of the second row, index 5 + 3 in a target 5 wide. Clear in the painted list
        // means that the green stays.
        var packed = Picture(3, 1, [Clear, Red, Blue]);
        var target = Picture(5, 2, [.. Enumerable.Repeat(Green, 10)]);

        SheetColouring.FixedUp_coloring(drawing, coloring, packed, (2, 1), target, kind);
        byte[] expected = [Green, Green, Green, Green, Green, Green, Green, Green, Green, Green];
        for (var i = 0; i < painted.Length; i++)
            if (painted[i] != Clear)
                expected[5 + 3 + i] = painted[i];
        Assert.Equal(Picture(5, 2, expected).Bytes, target.Bytes);
    }

    const byte Clear = 0,
        Red = 1,
        Blue = 2,
        White = 3,
        Green = 4;

    static Cutout Picture(int width, int height, byte[] colours) =>
        new(width, height, 0, 0, [.. colours.SelectMany(Rgba)]);

    static byte[] Rgba(byte colour) =>
        colour switch
        {
            Red => [200, 0, 0, 255],
            Blue => [0, 0, 200, 255],
            White => [255, 255, 255, 255],
            Green => [0, 200, 0, 255],
            _ => [0, 0, 0, 0],
        };
}

/*
 * Packs a picture of 4 by 2 pixels into patches, reads them back one at a time, and then reads
 * from shortened copies of the file.
 */
namespace Merlon.Engine.Tests.Drawing;

public class SheetPixelsTests
{
    [Fact]
    public void Each_patch_comes_back_by_itself_and_a_file_cut_off_anywhere_is_a_damaged_pack()
    {
        using TestHost host = new();
        Resources.Root = DataFolder.Root;
        byte[] picture = [.. Enumerable.Range(0, 4 * 2 * SheetPixels.BytesPerPixel).Select(i => (byte)i)];
        Patch tall = new(0, 0, 1, 2, 0, 0),
            wide = new(2, 1, 2, 1, 0, 0);
        // An empty patch and a repeated one are packed too and must not disturb the others.
        var file = SheetPixels.ToBytes(picture, width: 4, [tall, default, tall, wide]);

        DataFolder.Write(SheetLayout.PicturePath("Test/Sheet"), file);
        SheetPixels sheet = new("Test/Sheet");
        // A row is 16 bytes, so the tall patch takes bytes 0 to 3 and 16 to 19.
        Assert.Equal([.. picture[..4], .. picture[16..20]], sheet.Read(tall));
        Assert.Equal(picture[24..], sheet.Read(sheet.PatchAt(new(4, 1.5f))));

        foreach (var length in (int[])[0, 10, file.Length - 8])
        {
            DataFolder.Write(SheetLayout.PicturePath("Test/Sheet"), file.AsSpan(0, length));
            Assert.Throws<DamagedPackException>(() => new SheetPixels("Test/Sheet").Read(wide));
        }
    }
}

using System.Diagnostics;
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop.Drawing;

/// <summary>
/// The patches that have been drawn lately, gathered on pages of one large texture. A town sorted by depth changes
/// sheet at nearly every sprite, and each change of texture would cost a draw call.
/// </summary>
sealed class Atlas : IDisposable
{
    /// <summary>
    /// Room for all that the large town zoomed out shows within a few seconds, walkers' steps and all. With fewer, a
    /// page that was still in use was emptied every few seconds and its thousands of patches loaded again at once.
    /// </summary>
    const int MostPages = 8;

    /// <summary>How much of a page's use is still counted a frame later: about two seconds' worth is remembered.</summary>
    const float UseKept = 0.98f;

    /// <summary>Of a sheet's patch, in pixels: a town's are all narrower and lower, and only a menu's backdrop is larger.</summary>
    const int UsualLongestSide = 512;

    /// <summary>More of the stage's kept quads than a large town has, so that <see cref="remembered"/> never grows.</summary>
    const int UsualKeptQuads = 1 << 15;

    /// <summary>More places than a town zoomed out takes before the pages overflow, so that the table never grows.</summary>
    const int UsualPlaces = 1 << 15;

    /// <summary>
    /// Of a frame, the time that loading patches may take before what still waits is put off to the next: the view
    /// that first pans over a busy town meets hundreds of patches at once.
    /// </summary>
    static readonly TimeSpan LoadingPerFrame = TimeSpan.FromMilliseconds(3);

    readonly GraphicsDevice device;

    /// <summary>Each page's texture, of which a page has rows.</summary>
    readonly List<Texture2D> textures = [];

    readonly List<AtlasPage> pages = [];
    readonly List<AtlasPage> spares = [];
    readonly Dictionary<SpriteSheet, SheetPixels> sheets = [];

    /// <summary>The place of every point of a sheet's picture that a quad has started from.</summary>
    readonly Dictionary<(SpriteSheet Sheet, Xna.Point Corner), Kept> places = new(UsualPlaces);

    /// <summary>
    /// The place last found for each of the stage's kept quads, by its place among them: most of a town stands still,
    /// and is listed from those from frame to frame, so that most quads are found here without a look into
    /// <see cref="places"/>, which for the thousands of a frame cost about as much as the rest of the painting.
    /// </summary>
    Remembered[] remembered = new Remembered[UsualKeptQuads];

    /// <summary>Counts up whenever a page is emptied or the pages are replaced, which leaves all that was remembered.</summary>
    int pagesChanged = 1;

    bool isReserved;

    /// <summary>In ticks of the stopwatch, how long this frame has spent loading patches.</summary>
    long loadingThisFrame;

    // A patch is read into one and made ready for the page in the other, so that loading allocates next to nothing.
    byte[] read = new byte[UsualLongestSide * UsualLongestSide * SheetPixels.BytesPerPixel];
    byte[] ready = new byte[
        (UsualLongestSide + 2 * Picture.Margin) * (UsualLongestSide + 2 * Picture.Margin) * SheetPixels.BytesPerPixel
    ];

    public Atlas(GraphicsDevice device)
    {
        this.device = device;
        pages.AddRange(MakeTexture(1));
    }

    /// <summary>Where the pixels of a plain quad come from.</summary>
    public AtlasPlace White
    {
        get
        {
            pages[0].Uses++;
            return pages[0].White;
        }
    }

    /// <summary>Where a part of a sheet's picture lies. Its patch is loaded when first asked for.</summary>
    public AtlasPlace Find(SpriteSheet sheet, Area source) => Look(sheet, source, mayWait: false)!.Value.Place;

    /// <summary>
    /// Where a part of a sheet's picture lies, or none if its patch is not loaded yet and this frame has loaded as much
    /// as it may: what stands on the map may be drawn a frame late, where the frame would stall.
    /// </summary>
    public AtlasPlace? FindOrWait(SpriteSheet sheet, Area source) => Look(sheet, source, mayWait: true)?.Place;

    /// <summary>
    /// As <see cref="FindOrWait"/>, for a quad that the stage relisted from a place among its kept quads, where the same
    /// patch is usually found again frame after frame.
    /// </summary>
    public AtlasPlace? FindOrWait(SpriteSheet sheet, Area source, int keptPlace)
    {
        if (keptPlace >= remembered.Length)
            Array.Resize(ref remembered, Math.Max(keptPlace + 1, 2 * remembered.Length));
        ref var last = ref remembered[keptPlace];
        var corner = CornerOf(source);
        if (last.PagesChanged == pagesChanged && last.Sheet == sheet && last.Corner == corner)
        {
            last.Kept.Page.Uses++;
            return last.Kept.Place;
        }
        if (Look(sheet, source, mayWait: true) is not { } kept)
            return null;
        last = new(sheet, corner, kept, pagesChanged);
        return kept.Place;
    }

    Kept? Look(SpriteSheet sheet, Area source, bool mayWait)
    {
        var corner = CornerOf(source);
        if (!places.TryGetValue((sheet, corner), out var kept))
        {
            if (mayWait && Stopwatch.GetElapsedTime(0, loadingThisFrame) > LoadingPerFrame)
                return null;
            var began = Stopwatch.GetTimestamp();
            if (!sheets.TryGetValue(sheet, out var pixels))
                sheets[sheet] = pixels = new(sheet.Name);
            places[(sheet, corner)] = kept = Load(sheet, pixels, pixels.PatchAt(source.Centre), corner);
            loadingThisFrame += Stopwatch.GetTimestamp() - began;
        }
        kept.Page.Uses++;
        return kept;
    }

    static Xna.Point CornerOf(Area source) => new((int)MathF.Round(source.X), (int)MathF.Round(source.Y));

    /// <summary>
    /// Makes every page that the atlas may come to hold, so that none is made while a town is played: making one takes
    /// a driver without a graphics card longer than a frame. A load does it, while the player waits anyway.
    /// </summary>
    /// <remarks>
    /// The pages are rows of as few textures as the driver takes, one where it can. A driver without a graphics card
    /// breaks a frame's work up whenever the textures that one piece of it reads pass 64 MB, and each draw call costs it
    /// as well: with a texture to each page, the large town zoomed out drew from five to seven of them a frame, in 80 to
    /// 150 draw calls, and with rows of one texture it takes about eight.
    /// </remarks>
    public void Reserve()
    {
        // One more than are kept, for the page that is taken in the frame before the least used one is emptied.
        const int Pages = MostPages + 1;
        if (isReserved)
            return;
        isReserved = true;
        pagesChanged++;
        // The menus' one page is given up for rows of the large texture. A load is followed by a frame that finds its
        // patches anew, and nothing that was painted from the old texture is still waiting to be.
        places.Clear();
        pages.Clear();
        spares.Clear();
        textures.ForEach(texture => texture.Dispose());
        textures.Clear();
        var perTexture = Math.Clamp((Sdl.LongestTextureSide() ?? 0) / AtlasPage.UsualHeight, 1, Pages);
        for (var made = 0; made < Pages; made += perTexture)
            spares.AddRange(MakeTexture(Math.Min(perTexture, Pages - made)));
        pages.Add(spares[0]);
        spares.RemoveAt(0);
    }

    /// <summary>
    /// Between frames, when no quad still points into a page: if the pages have overflowed, empties the least used of
    /// them for reuse. Its patches are loaded again, elsewhere, when they are next drawn.
    /// </summary>
    public void KeepWithinBounds()
    {
        loadingThisFrame = 0;
        foreach (var page in pages)
            page.Remember(UseKept);
        // A page taken this frame has no use remembered yet, and would be emptied again at once.
        while (pages.Count > MostPages)
        {
            var least = pages[0];
            for (var i = 1; i < MostPages; i++)
                if (pages[i].Use < least.Use)
                    least = pages[i];
            Evict(least);
        }
    }

    public void Dispose()
    {
        textures.ForEach(texture => texture.Dispose());
        textures.Clear();
        pages.Clear();
        spares.Clear();
        sheets.Clear();
        places.Clear();
        pagesChanged++;
    }

    void Evict(AtlasPage page)
    {
        pagesChanged++;
        foreach (var (place, kept) in places)
            if (kept.Page == page)
                places.Remove(place);
        pages.Remove(page);
        page.Empty();
        spares.Add(page);
    }

    Kept Load(SpriteSheet sheet, SheetPixels pixels, Patch patch, Xna.Point point)
    {
        var corner = new Xna.Point(patch.X, patch.Y);
        if (!places.TryGetValue((sheet, corner), out var whole))
        {
            var (page, place) = Add(Picture.Load(pixels, patch, ref read).ForFiltering(ref ready));
            places[(sheet, corner)] = whole = new(page, place.Moved(new(Picture.Margin)));
        }
        return whole with { Place = whole.Place.Moved(point - corner) };
    }

    (AtlasPage, AtlasPlace) Add(Picture picture)
    {
        foreach (var page in pages)
            if (page.TryAdd(picture) is { } place)
                return (page, place);
        var fresh =
            spares.Find(spare => spare.Height >= picture.Height)
            ?? MakeTexture(1, Math.Max(AtlasPage.UsualHeight, picture.Height))[0];
        spares.Remove(fresh);
        pages.Add(fresh);
        return (
            fresh,
            fresh.TryAdd(picture)
                ?? throw new InvalidDataException(
                    $"A picture of {picture.Width} x {picture.Height} pixels fits no page."
                )
        );
    }

    /// <summary>A texture of so many pages, one above the other.</summary>
    /// <remarks>
    /// Its height is a power of two, as that of the pages of 2048 rows was, so that a row's place is as exact in the
    /// sampler's coordinates as it was, and the patches are filtered alike.
    /// </remarks>
    AtlasPage[] MakeTexture(int count, int height = AtlasPage.UsualHeight)
    {
        var texture = new Texture2D(
            device,
            AtlasPage.Width,
            (int)BitOperations.RoundUpToPowerOf2((uint)(count * height))
        );
        textures.Add(texture);
        var made = new AtlasPage[count];
        for (var i = 0; i < count; i++)
            made[i] = new(texture, i * height, height);
        return made;
    }

    /// <summary>A place on a page, and the page, so that using it counts towards keeping the page.</summary>
    readonly record struct Kept(AtlasPage Page, AtlasPlace Place);

    /// <summary>Where a patch was last found for one of the stage's kept quads, while the pages were as they are.</summary>
    readonly record struct Remembered(SpriteSheet? Sheet, Xna.Point Corner, Kept Kept, int PagesChanged);
}

/// <summary>A pixel of one of the atlas's textures.</summary>
readonly record struct AtlasPlace(Texture2D Texture, Xna.Point Corner)
{
    public AtlasPlace Moved(Xna.Point by) => this with { Corner = Corner + by };
}

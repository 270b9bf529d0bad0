/*
 * Checks that the engine's sprite culling leaves out nothing that would show and keeps the order
 * of drawing. The constructor writes a tiny content folder and places a camera; each test then
 * puts sprites into the scene, draws, and reads the draw list back. Put tags each sprite's red
 * with its index in the shared sprite list, and Drawn turns the red of each listed quad back into
 * a sprite, so a test must leave red alone as long as it calls Drawn. Results are held against a
 * plain overlap test over all sprites, a freshly made twin, or layers listed one by one.
 */
using System.Runtime.InteropServices;

namespace Merlon.Engine.Tests.Drawing;

/// <summary>
/// Sprites are looked at only in the squares of the map near the view. Whatever a sprite would show on screen must
/// still be listed, in the order in which the sprites joined, however they got where they are.
/// </summary>
public sealed class CullingTests : TestHost, IDisposable
{
    const string Sheet = "Test/Marks";

    /// <summary>Of dots alone, whose pictures reach far less than a tower's.</summary>
    const string Dots = "Test/Dots";

    // In picture pixels: a dot with its pivot in the middle, and a tower with its pivot at its foot, 4.2 map units tall.
    static readonly FrameLayout Dot = new(new(0, 0, 4, 4, 2, 2), default, default);
    /// <summary>
    /// The numbers of a layer are its left, top, width and height on the sheet, then its pivot:
    /// this one is 20 by 600 with the pivot in the middle of its lower edge. The two defaults are
    /// empty layers, so a dot or a tower lists one quad, which Drawn relies on to name each sprite
    /// once.
    /// </summary>
    static readonly FrameLayout Tower = new(new(4, 0, 20, 600, 10, 600), default, default);

    // With the owner's colour and a shadow.
    static readonly FrameLayout Flag = new(
        new(24, 0, 30, 40, 2, 40),
        new(54, 0, 10, 8, 0, 40),
        new(64, 0, 40, 10, 2, 5)
    );

    /// <summary>
    /// A folder of its own for each test, since the constructor runs anew for each; Dispose deletes
    /// it.
    /// </summary>
    readonly string content = Directory.CreateTempSubdirectory("merlon-culling-").FullName;
    readonly Camera camera;
    /// <summary>
    /// In the order in which Put made them. Sprites that are destroyed or switched off stay in,
    /// because the index of each is stored in its colour.
    /// </summary>
    readonly List<SpriteRenderer> sprites = [];

    public CullingTests()
    {
        // Only the plan and the frame layouts are written, no pixels, as the tests read lists of
        // quads and not pictures. Names and layouts are paired by position, so the stills "dot",
        // "tower", "flag" must stand in the same order as the layouts in the bytes below.
        Directory.CreateDirectory(Path.Combine(content, SheetPlan.Folder));
        Directory.CreateDirectory(Path.Combine(content, SheetLayout.Folder, "Test"));
        File.WriteAllText(
            Path.Combine(content, SheetPlan.Folder, "marks.json"),
            $$"""{ "{{Sheet}}": { "stills": ["dot", "tower", "flag"] }, "{{Dots}}": { "stills": ["dot"] } }"""
        );
        File.WriteAllBytes(
            Path.Combine(content, SheetLayout.FramesPath(Sheet)),
            MemoryMarshal.AsBytes((ReadOnlySpan<FrameLayout>)[Dot, Tower, Flag]).ToArray()
        );
        File.WriteAllBytes(
            Path.Combine(content, SheetLayout.FramesPath(Dots)),
            MemoryMarshal.AsBytes((ReadOnlySpan<FrameLayout>)[Dot]).ToArray()
        );
        // Has to come before the first SpriteSheet.Named, which looks for its sheet under this
        // root.
        Resources.Root = content;
        // With x pointing up the screen, a half height of 3.6 shows x from 16.4 to 23.6. The tests
        // place their sprites by these two edges.
        camera = new SceneObject("camera") { Position = new(20, 0, 20) }.Add(new Camera { OrthographicSize = 3.6f });
    }

    /// <summary>
    /// Hides the base method, and because the class names IDisposable again, a call through the
    /// interface lands here. The root is shared by the whole process, so it is put back before the
    /// folder behind it goes.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        Resources.Root = Resources.DefaultRoot;
        Directory.Delete(content, recursive: true);
    }

    [Fact]
    public void Every_sprite_that_reaches_into_view_is_drawn_in_the_order_of_joining_wherever_the_view_is()
    {
        // Dots every third of a unit over a field far wider than the view, and towers standing below its lower edge.
        for (var x = 0f; x < 40; x += 1 / 3f)
        for (var z = 0f; z < 40; z += 1 / 3f)
            Put("dot", new(x, 0, z));
        // The feet stand at x = 12.5 + z / 100, from 12.6 to about 12.8, well below the lower edge
        // at 16.4, and only the tops reach in. A search of just the squares under the view would
        // miss them.
        for (var z = 10f; z < 30; z += 0.7f)
            Put("tower", new(20 - 3.6f - 3.9f + z / 100, 0, z));

        (float X, float Z)[] views = [(20, 20), (20.01f, 19.99f), (4, 4), (36.3f, 0.5f), (0, 40), (-6, 20), (8, 12)];
        // Includes views over the rim of the field and one wholly beside it: at x = -6 the view
        // covers -9.6 to -2.4, where nothing stands, so both lists must be empty.
        foreach (var (x, z) in views)
        {
            camera.Position = new(x, 0, z);
            Assert.Equal(Expected(), Drawn());
        }
    }

    [Fact]
    public void A_sprite_is_drawn_wherever_it_was_moved_to_or_carried_off_to()
    {
        // The far point is 70 units to the side, so whatever stands there is out of view until
        // something carries it in.
        var (near, far) = (new Vector3(20, 0, 20), new Vector3(20, 0, 90));
        var alone = Put("dot", far);
        var parent = new SceneObject("cart") { Position = far };
        var carried = Put("dot", far, parent);
        var offset = Put("dot", near);
        var adopted = Put("dot", far, new SceneObject("first cart") { Position = far });
        // Just too far below the view to reach into it, in a square that is looked at.
        var rising = Put("tower", new(12.2f, 0, 20));
        // Drawing once before the changes lets the culling settle on where each sprite is, so that
        // the moves below must be noticed and not merely read for the first time.
        Assert.Equal([offset], Drawn());

        // Each sprite moves by another route: its own position, its parent's, its offset, and a
        // parent taken on later that moves only afterwards. The offset one goes the other way, out
        // of view.
        alone.ThisObject.Position = near + new Vector3(1, 0, 0);
        parent.Position = near + new Vector3(0, 0, 1);
        offset.Offset = far - near;
        var other = new SceneObject("other cart") { Position = far };
        adopted.ThisObject.SetParent(other);
        other.Position = near - new Vector3(0, 0, 1);
        rising.ThisObject.Position = new(12.5f, 0, 20);
        Assert.Equal([alone, carried, adopted, rising], Drawn());

        alone.ThisObject.SetActive(false);
        carried.ThisObject.Destroy();
        Assert.Equal([adopted, rising], Drawn());
        alone.ThisObject.SetActive(true);
        // Switching a sprite off and on makes it join anew, so it now comes last although it was
        // put first.
        Assert.Equal([adopted, rising, alone], Drawn());
    }

    [Fact]
    public void A_sprite_that_walks_out_of_view_or_hidden_shows_as_it_has_become_once_it_comes_into_view()
    {
        var sheet = SpriteSheet.Named(Sheet);
        // Just too far below the view to reach into it, as long as it stays below 12.4.
        var below = Put("tower", new(12.2f, 0, 20));
        var hidden = Put("dot", new(20, 0, 20));
        hidden.Visible = false;
        Assert.Empty(Drawn());

        for (var step = 1; step <= 4; step++)
        {
            // Four steps of 0.04 bring the foot from 12.2 to 12.36, still under 12.4. The picture
            // alternates as it goes and the last step, an even one, leaves the tower, so the later
            // 0.2 lifts it into view at 12.56.
            below.ThisObject.Position += new Vector3(0.04f, 0, 0.5f);
            hidden.ThisObject.Position += new Vector3(0, 0, 0.5f);
            below.Sprite = sheet.Still(step % 2 == 0 ? "tower" : "dot");
            Assert.Empty(Drawn());
        }
        below.SortingOrder = 3;
        below.ThisObject.Position += new Vector3(0.2f, 0, 0);
        Assert.Equal([below], Drawn());
        hidden.Visible = true;
        // The tower was put first, yet its sorting order of 3 now places it after the dot.
        Assert.Equal([hidden, below], Drawn());

        // Shown while the view looks elsewhere.
        hidden.Visible = false;
        Assert.Equal([below], Drawn());
        camera.Position = new(20, 0, 80);
        Assert.Empty(Drawn());
        hidden.Visible = true;
        camera.Position = new(20, 0, 20);
        Assert.Equal([hidden, below], Drawn());

        // A small dot half a unit below the view, which shows once it is drawn larger or as a taller picture.
        var dot = SpriteSheet.Named(Dots).Still("dot");
        Action<SpriteRenderer>[] growths =
        [
            grown => grown.Scale = new(1, 40),
            grown => grown.Sprite = SpriteSheet.Named(Sheet).Still("tower"),
            grown => grown.Angle = 0.5f,
        ];
        foreach (var grow in growths)
        {
            var small = Put("dot", new(20 - 3.6f - 0.5f, 0, 20));
            small.Sprite = dot;
            Assert.DoesNotContain(small, Drawn());
            // The dot changes while out of view, between two draws that pass it over, so what was
            // noted of it is already stale when it grows. Setting green keeps the index in red
            // intact.
            small.ThisObject.Position += new Vector3(0, 0, 0.1f);
            small.Colour = small.Colour with { G = 1 };
            Assert.DoesNotContain(small, Drawn());
            grow(small);
            var shown = Drawn().Contains(small);
            small.ThisObject.SetActive(false);
            // A twin made with the final values has no past, so it tells what the grown sprite
            // should do.
            var twin = Put("dot", small.ThisObject.Position);
            (twin.Sprite, twin.Scale, twin.Angle) = (small.Sprite, small.Scale, small.Angle);
            Assert.Equal(Drawn().Contains(twin), shown);
            // The taller picture and the larger scale must bring the dot into view. A turn need
            // not, so for the angle only the agreement with the twin counts.
            Assert.True(shown || small.Angle != 0);
            twin.ThisObject.Destroy();
            small.ThisObject.Destroy();
        }
    }

    [Fact]
    public void A_sprite_that_stands_still_lists_what_a_new_one_would_whatever_of_it_changes()
    {
        var sprite = Put("flag", new(20, 0, 20));
        var sheet = SpriteSheet.Named(Sheet);
        // The changes add up: each starts from what the earlier ones left, so the order matters,
        // as with hiding, which must come before showing again.
        Action[] changes =
        [
            () => sprite.Sprite = sheet.Still("tower"),
            () => sprite.Sprite = sheet.Still("flag"),
            () => sprite.Colour = new(0, 0.5f, 1),
            () => sprite.Opacity = 0.5f,
            () => sprite.OwnerColour = new(1, 0, 0),
            () => sprite.Scale = new(-2, 1),
            () => sprite.Angle = 0.3f,
            () => sprite.SortingOrder = 7,
            () => sprite.Offset = new(0.5f, 0, 0),
            () => sprite.ThisObject.Position += new Vector3(0, 0, 0.25f),
            () => camera.Position += new Vector3(0.1f, 0, 0),
            () => camera.OrthographicSize = 2,
            () => sprite.Visible = false,
            () => sprite.Visible = true,
        ];
        foreach (var change in changes)
        {
            // Lets the sprite be listed in its old state first, so that anything kept from that
            // draw would show up as a difference after the change.
            Host.Draw();
            change();
            var listed = Quads();
            // The sprite is off while its twin is drawn, so that each list holds the quads of one
            // of them only.
            sprite.ThisObject.SetActive(false);
            // Opacity is not copied by itself; the lists can agree only because the colour brings
            // it along.
            var twin = new SpriteRenderer
            {
                Sprite = sprite.Sprite,
                Visible = sprite.Visible,
                SortingOrder = sprite.SortingOrder,
                Colour = sprite.Colour,
                OwnerColour = sprite.OwnerColour,
                Offset = sprite.Offset,
                Scale = sprite.Scale,
                Angle = sprite.Angle,
            };
            var stand = new SceneObject("twin") { Position = sprite.ThisObject.Position }
                .Add(twin)
                .ThisObject;
            // The quads are compared one by one, since lists inside a tuple would be compared by
            // reference.
            Assert.Equal(
                Quads(),
                listed,
                (fresh, kept) =>
                    fresh.Item1.SequenceEqual(kept.Item1) && (fresh.Item2, fresh.Item3) == (kept.Item2, kept.Item3)
            );
            stand.Destroy();
            sprite.ThisObject.SetActive(true);
        }
    }

    // A figure lists its three layers at once: they must be what each layer, listed alone, would give.
    [Theory]
    [InlineData(1f, 1f, 0f, 1f, 1f, 0f)]
    [InlineData(-2f, 1.5f, 0f, 0.5f, 1f, 0f)]
    [InlineData(1f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(-1f, 1f, 0.4f, 1f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f)]
    [InlineData(1f, 1f, 0f, 1f, 1f, 3.55f)]
    [InlineData(-1f, 1f, 0f, 1f, 1f, -3.62f)]
    public void A_figure_lists_what_its_layers_would_each_alone(
        float scaleX,
        float scaleY,
        float angle,
        float opacity,
        float ownerOpacity,
        float up
    )
    {
        // The view's upper edge is 3.6 above the camera. At up = 3.55 the foot is 0.05 units
        // inside, so the picture shows in part, while the colouring, which begins 40 - 8 = 32
        // picture pixels above the foot, lies outside. At -3.62 the foot is just below the lower
        // edge and the flag reaches in from there.
        var sprite = Put("flag", camera.Position + new Vector3(up, 0, 0.3f));
        (sprite.Scale, sprite.Angle, sprite.Opacity) = (new(scaleX, scaleY), angle, opacity);
        (sprite.SortingOrder, sprite.OwnerColour) = (4, new(0.5f, 0.25f, 1, ownerOpacity));
        var figure = Quads();
        // Guards against two empty lists passing as equal: nothing may be listed only when the
        // figure is fully faded or has no height. A clear owner's colour alone does not empty it.
        Assert.Equal(opacity > 0 && scaleY != 0, figure.Item1.Count > 0);
        sprite.ThisObject.SetActive(false);
        // The layers read their values from the sprite, which keeps them while it is switched off.
        new SceneObject("layers").Add(new Layers(sprite));
        Assert.Equal(Quads().Item1, figure.Item1);
    }

    /// <summary>A sprite's layers, each listed alone.</summary>
    sealed class Layers(SpriteRenderer sprite) : Component, IDrawable
    {
        public void Draw(DrawList list)
        {
            var view = list.View;
            var at = view.ToScreen(sprite.Pivot);
            var scale = sprite.Scale * (view.PixelsPerUnit / Sprite.PixelsPerUnit);
            var (sheet, frame) = (sprite.Sprite!.Sheet, sprite.Sprite.Layout);
            // The shadow is white faded by the sprite's opacity, goes to the order of shadows and
            // takes no angle; the other two layers turn with the sprite and share its order.
            list.Add(sheet, frame.Shadow, at, scale, Colour.White.Faded(sprite.Opacity), DrawOrder.Shadows);
            list.Add(sheet, frame.Picture, at, scale, sprite.Colour, sprite.SortingOrder, sprite.Angle);
            list.Add(
                sheet,
                frame.Coloring,
                at,
                scale,
                sprite.Colour * sprite.OwnerColour,
                sprite.SortingOrder,
                sprite.Angle
            );
        }
    }

    [Fact]
    public void Sprites_that_wander_in_and_out_of_view_and_hide_are_drawn_in_every_frame_as_they_stand()
    {
        // A fixed seed, so that a failure comes back in the same frame on each run.
        var dice = new Random(1);
        for (var i = 0; i < 300; i++)
            Put("dot", new(dice.NextSingle() * 40, 0, dice.NextSingle() * 40));
        for (var frame = 0; frame < 60; frame++)
        {
            // Some frames stand still, so that those that list nothing are passed over before they move again.
            foreach (var sprite in frame % 3 == 0 ? [] : sprites)
                if (dice.Next(8) == 0)
                    sprite.ThisObject.Position +=
                        new Vector3(dice.NextSingle() - 0.5f, 0, dice.NextSingle() - 0.5f) * 8;
                else if (dice.Next(20) == 0)
                    sprite.Visible = !sprite.Visible;
            // Expected does not look at visibility, hence the filter. Hiding and showing keeps a
            // sprite's place in the order, unlike switching its object off and on.
            Assert.Equal(Expected().Where(sprite => sprite.Visible), Drawn());
        }
    }

    [Fact]
    public void The_ground_is_listed_once_while_the_view_and_the_tiles_stand_still()
    {
        var map = new SceneObject("ground").Add(new TileMap());
        var dot = SpriteSheet.Named(Sheet).Still("dot");
        for (var x = 0; x < 40; x++)
        for (var y = 0; y < 80; y++)
            map[x, y] = new("dot", [new(dot, 0)]);
        var standing = Put("dot", new(20, 0, 20));
        var list = Host.DrawList;
        // Copies the quads out, because the same list object is filled again by the next draw.
        List<Quad> Listed()
        {
            Host.Draw();
            return [.. Enumerable.Range(0, list.Count).Select(i => list[i])];
        }

        var first = Listed();
        var version = list.GroundVersion;
        Assert.Equal(first, Listed());
        Assert.Equal(version, list.GroundVersion);
        Assert.True(list.IsOfGround(0));
        // The ground goes first, so the one sprite is the last quad.
        Assert.Equal(standing.Colour, first[^1].Colour);

        // Moved by a whole number of tiles, the view still shows as many.
        (Action Change, int Quads)[] changes =
        [
            (() => camera.Position -= new Vector3(3 * TileMap.TileHeight, 0, 3 * TileMap.TileWidth), first.Count),
            (() => map[TileMap.CellAt(camera.Position).X, TileMap.CellAt(camera.Position).Y] = null, first.Count - 1),
            (() => map.ThisObject.Destroy(), 1),
        ];
        foreach (var (change, quads) in changes)
        {
            change();
            Assert.Equal(quads, Listed().Count);
            Assert.Equal(++version, list.GroundVersion);
        }
    }

    SpriteRenderer Put(string still, Vector3 position, SceneObject? parent = null)
    {
        // The count is read before the sprite is added, so the first gets red 0, matching its
        // index. The position is meant in the world even under a parent.
        var sprite = new SpriteRenderer
        {
            Sprite = SpriteSheet.Named(Sheet).Still(still),
            Colour = new(sprites.Count, 0, 0),
        };
        new SceneObject(still, parent) { Position = position }.Add(sprite);
        sprites.Add(sprite);
        return sprite;
    }

    /// <summary>The quads listed, and how many lie behind the orders that a sprite is given.</summary>
    (List<Quad>, int, int) Quads()
    {
        Host.Draw();
        var list = Host.DrawList;
        // A sorting order of 4 or 7 is counted behind 8 but not behind 1, so the two counts reveal
        // a change of order that the quads themselves do not carry.
        return ([.. Enumerable.Range(0, list.Count).Select(i => list[i])], list.CountBehind(1), list.CountBehind(8));
    }

    List<SpriteRenderer> Drawn()
    {
        Host.Draw();
        var list = Host.DrawList;
        return [.. Enumerable.Range(0, list.Count).Select(i => sprites[(int)list[i].Colour.R])];
    }

    /// <summary>The sprites, in the order of joining, whose picture overlaps the screen.</summary>
    List<SpriteRenderer> Expected()
    {
        // Works from the object's position and the bare picture, without offset, scale or angle,
        // so it suits only sprites that leave those at their defaults.
        var view = camera.View;
        var screen = new Area(default, view.Size);
        var scale = view.PixelsPerUnit / Sprite.PixelsPerUnit;
        return
        [
            .. sprites.Where(sprite =>
            {
                var picture = sprite.Sprite!.Layout.Picture;
                var corner = view.ToScreen(sprite.ThisObject.Position) - picture.Pivot * scale;
                return new Area(corner, picture.Size * scale).Overlaps(screen);
            }),
        ];
    }
}

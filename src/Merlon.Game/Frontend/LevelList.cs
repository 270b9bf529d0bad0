/*
 * Builds the page of mode tabs and level tiles. A shelf is made for each entry of Modes, and the
 * tabs and shelves share the local variable chosen: a tab sets it, and the shelf whose mode
 * matches is shown. A tile opens the level's briefing on the same Pages, and the briefing in turn
 * borrows MapOf for its own picture.
 */
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>The choice of a mode, and of one of its levels by the picture of its map.</summary>
static class LevelList
{
    const float PageWidth = 1080;
    const float TileWidth = 196;
    const float PictureHeight = 122;
    const float NameHeight = 54;

    static readonly (TypeMuliplayer Mode, string Glyph)[] Modes =
    [
        (TypeMuliplayer.Level, "flag"),
        (TypeMuliplayer.Fiction, "scroll"),
        (TypeMuliplayer.Exterme, "skull"),
        (TypeMuliplayer.Azad, "house"),
    ];

    public static Panel Page(Pages pages)
    {
        // The current mode may have no tab here; kept as it is, it would match no shelf and leave
        // the page empty, so Level is chosen instead.
        var chosen = Array.Exists(Modes, each => each.Mode == BeforMulti.Mode) ? BeforMulti.Mode : TypeMuliplayer.Level;
        var tabs = Modes.Select(each =>
            Ui.Button($"mode.{each.Mode}", () => chosen = each.Mode, Skin.Tab, each.Glyph)
                .Selected(() => chosen == each.Mode)
                .Sized(null, Space.Icon)
        );
        var shelves = Modes.Select(each => Shelf(each.Mode, pages).When(() => chosen == each.Mode));
        return pages.Titled("level.choose", PageWidth, [Ui.Grid(Modes.Length, tabs), .. shelves]);
    }

    /// <summary>A level's map in a brass frame.</summary>
    public static Group MapOf(LevelChoice level, float height) =>
        new Group(
            new Image(level.MapPicture) { Covers = true },
            new Group { Background = Skin.Frame, BlocksPointer = false }
        )
        {
            Background = Palette.Ink,
            Height = height,
        };

    static Group Shelf(TypeMuliplayer mode, Pages pages) =>
        Ui.Column(
            Ui.Text($"mode.{mode}.about").Centred().Padded(Space.Gap),
            Ui.Row(LevelChoice.AllOf(mode).Select(level => Tile(level, pages))).Centred()
        );

    static Button Tile(LevelChoice level, Pages pages)
    {
        var map = MapOf(level, PictureHeight);
        // Index 1 puts the veil between the picture and its frame, so the brass isn't dimmed. The
        // condition is a function, so the lock can go once the level opens.
        map.Add(
            new Group(Ui.Glyph("lock", Space.Icon).At(Anchor.Centre)) { Background = Palette.Veil }.When(() =>
                !level.IsOpen
            ),
            index: 1
        );
        // Unlike the lock, the star is settled once, when the tile is built.
        if (level.IsWon)
            map.Add(Ui.Glyph("star", Space.Control).At(Anchor.TopEnd, -Space.Tight, Space.Tight));
        return Ui.Tile(
                $"level.{level.Entry}",
                () => pages.Open(Briefing.Page(level, pages)),
                map,
                Ui.Text(new("level.numbered", level.Number), Styles.Small).Centred().Padded(new(0, Space.Gap, 0, 0)),
                new Group(Ui.Paragraph(level.Name, Styles.Strong).Centred().At(Anchor.AlongTop)).Sized(null, NameHeight)
            )
            .Padded(Space.Gap)
            .Sized(TileWidth);
    }
}

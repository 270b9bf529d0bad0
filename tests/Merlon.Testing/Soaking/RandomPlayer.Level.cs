/*
 * Holds the things the random player does inside a level, each a habit that TakeTurn may draw. A
 * habit usually picks its target from the objects lent by the pool, empties the hands, turns the
 * camera there and then works through menu and pointer. Turning the camera steps the game, and the
 * level can end meanwhile, so the habits check for menus again before they go on. A missing target
 * is no error: the pointer then goes to a random point on the map.
 */
using Merlon.Game.Army;
using Merlon.Game.Hud;
using Merlon.Game.Settlement;
using Merlon.Game.World;
using Merlon.Testing.Playing;

namespace Merlon.Testing.Soaking;

// Building, inspecting, recruiting and commanding.
sealed partial class RandomPlayer
{
    /// <summary>Without these there is nowhere to deliver to and nobody to recruit, so they come up more often.</summary>
    static readonly TypeNesessery[] Staples =
    [
        TypeNesessery.Granary,
        TypeNesessery.Armoury,
        TypeNesessery.Stockpile,
        TypeNesessery.Havel,
        TypeNesessery.Barracks,
        TypeNesessery.MesenaryPost,
        TypeNesessery.EngineersGuild,
    ];

    static IEnumerable<Cpool> Things => PoolManger.instance.Lent.OfType<Cpool>().Where(thing => thing is not Tree);
    static IEnumerable<Cpool> Own => Things.Where(thing => thing.TypePlayer == TypePlayer.Player1);

    static IEnumerable<TypeNesessery> Offered => Enum.GetValues<TypeNesessery>().Where(Realm.IsOffered);

    /// <summary>
    /// Null means that no special ground is needed. The farms are matched as a range, so it relies
    /// on their order in the enum.
    /// </summary>
    static TypeGround? GroundFor(TypeNesessery kind) =>
        kind switch
        {
            TypeNesessery.Quarry or TypeNesessery.OxTether => TypeGround.Stone,
            TypeNesessery.IronMine => TypeGround.Iron,
            TypeNesessery.PitchRig => TypeGround.Pitch,
            >= TypeNesessery.DairyFarm and <= TypeNesessery.hopsFarm => TypeGround.Greenery,
            _ => null,
        };

    /// <summary>Turns the camera on a point, and gives its place on screen.</summary>
    Vector2 LookAt(Vector3 point)
    {
        if (!IsPlaying)
            return OnMap();
        Camera.instance.Position = point;
        CameraManager.instance.ForcPosition(point);
        // The frames let the camera settle before the point is projected. The level may end during
        // them, hence the second check.
        game.Step(4);
        return IsPlaying ? Camera.instance.WorldToScreen(point) : OnMap();
    }

    Vector2 LookAt(Cpool? thing) => thing is null ? OnMap() : LookAt(thing.ThisObject.Position with { Y = 0 });

    /// <summary>Mostly he puts down what he holds before he turns to something else.</summary>
    void EmptyHands()
    {
        // The pattern fails as soon as a panel is open, something is held or the walls are
        // showing. With none of these Escape is not pressed, as it would bring up the pause menu
        // instead.
        if (!OneIn(8) && (UiManager.instance is not { OpenPanel: null, Hand.Held: null, Walls.Visible: false }))
            game.Tap(Key.Escape);
    }

    bool TakeFromMenu(TypeNesessery kind)
    {
        var page = Side.nesesseryGroup.First(page => page.GetNesessery(kind) is not null).typeNesesseryGroup;
        // The button may already be visible; only otherwise is its page opened and the button
        // looked for again.
        return game.Shows($"build.{kind}") || (Choose($"page.{page}") && game.Shows($"build.{kind}"));
    }

    void Build()
    {
        var kinds = Offered.Where(kind => !Wall.IsKind(kind)).ToList();
        var kind = Pick(OneIn(5) && !Side.AwaitsKeep ? kinds.Intersect(Staples) : kinds);
        var near = Own.Where(thing => thing is not (Walker or WarElement)).ToList();
        // For special ground, each distance from home is stretched by a random factor from 1 to 2,
        // so near points are favoured but not certain: 10 stretched by 1.9 gives 19 and loses to
        // 15 stretched by 1.1, which gives 16.5. Other kinds go beside an own building, and stores
        // by preference beside one of their own kind. With nothing to go by, home is used.
        var ground = GroundFor(kind) is { } wanted
            ? ObjectGroundManager
                .instance.layerObjectGrounds.Where(region => region._groundLayer == wanted)
                .SelectMany(region => region.listPoint)
                .DefaultIfEmpty(Realm.Home)
                .MinBy(point => Vector3.Distance(point, Realm.Home) * (1 + dice.NextSingle()))
            : (
                Pick(near.FindAll(thing => thing.typeNesessery == kind && thing is (Storehouse or Stockpile4)))
                ?? Pick(near)
            )?.Position;
        EmptyHands();
        LookAt(ground ?? Realm.Home);
        if (IsInMenus || !TakeFromMenu(kind))
            return;

        // Both ways of placing are played: dragging holds the button from menu to map, while
        // clicking releases it on the menu and presses again on the map. The last release ends
        // either.
        var isDragged = OneIn(2);
        game.MoveTo(game.PointOf($"build.{kind}"));
        game.Press();
        if (!isDragged)
            game.Release();
        // Tries up to 59 random points and stops at the first that is not refused. If none is
        // found he still lets go at the last one, so refused placements get played too.
        for (var tries = dice.Next(1, 60); tries > 0 && IsPlaying; tries--)
        {
            game.MoveTo(OnMap());
            if (IsPlaying && UiManager.Player.Placing is { Answer: PlacementRefusal.None })
                break;
        }

        if (!isDragged)
            game.Press();
        game.Release();
    }

    void DrawWall()
    {
        var kind = Pick(Offered.Where(Wall.IsKind));
        // Stairs start at an own wall whenever there is one, other pieces half the time. From a
        // wall the scatter is 0, so the drag begins exactly on it.
        var start = kind == TypeNesessery.WallStairs || OneIn(2) ? Pick(Own.OfType<Wall>()) : null;
        var near = start ?? Pick(Own);
        EmptyHands();
        var from = LookAt(near) + Scatter(start is null ? 150 : 0);
        if (!IsInMenus && TakeFromMenu(kind) && Choose(OneIn(6) ? "walls.raze" : $"build.{kind}"))
            game.Drag(from, from + Scatter(200));
    }

    /// <summary>Shuts somebody's goal off, or somebody off from his goal.</summary>
    void WallIn()
    {
        // A kind is drawn first and then one of that kind, so a single keep is as likely a target
        // as any of thirty hovels taken together.
        var prisoner = Pick(
            Pick(Own.Where(thing => thing is not (Wall or WarElement)).GroupBy(thing => thing.NameInPool)) ?? Own
        );
        Patron.Give(dice);
        EmptyHands();
        var middle = LookAt(prisoner);
        if (IsInMenus || !TakeFromMenu(TypeNesessery.LowWall) || !Choose($"build.{TypeNesessery.LowWall}"))
            return;

        var reach = dice.Next(120, 360);
        // A diamond on the screen, twice as wide as high: a reach of 200 gives (200, 0), (0, 100),
        // (-200, 0) and (0, -100). The remainder in the loop joins the fourth corner to the first
        // and closes the ring.
        Vector2[] corners = [new(reach, 0), new(0, reach / 2), new(-reach, 0), new(0, -reach / 2)];
        for (var side = 0; side < corners.Length; side++)
            game.Drag(middle + corners[side], middle + corners[(side + 1) % corners.Length]);
    }

    /// <summary>Opens the panel of anything, and presses its buttons, of which one demolishes.</summary>
    void Inspect()
    {
        Open(Pick(Pick(Things.GroupBy(thing => thing.NameInPool)) ?? Things));
        // The open panel is read anew for each click, since the last one may have closed or
        // changed it.
        for (var clicks = dice.Next(6); clicks > 0 && !IsInMenus; clicks--)
            ClickOneOf(UiManager.instance.OpenPanel?.VisibleTree() ?? []);
    }

    void Open(Cpool? thing)
    {
        EmptyHands();
        game.Click(LookAt(thing));
        game.Step();
    }

    void Recruit()
    {
        // Without a post the click lands somewhere on the map, and the clicks below find no button
        // and do nothing.
        Open(Pick(Own.OfType<MesenaryPost>()));
        for (var clicks = dice.Next(1, 6); clicks > 0; clicks--)
            ClickOneOf(Named("recruit."));
        if (!game.Shows("siege"))
            return;
        ClickOneOf(Named("siege."));
        game.Click(OnMap());
    }

    IEnumerable<Widget> Named(string start) =>
        game.ShownWidgets().Where(widget => widget.Name.StartsWith(start, StringComparison.Ordinal));

    void Order()
    {
        var (man, foe, mark) = (Pick(Own.OfType<WarElement>()), Pick(Realm.Hostile), Pick(Own));
        EmptyHands();
        var at = LookAt(man);
        // One time in three he clicks the man alone; otherwise he drags a box of 400 by 300 around
        // him, with Shift held.
        if (OneIn(3))
            game.Click(at);
        else
            game.Holding(Key.Shift, () => game.Drag(at - new Vector2(200, 150), at + new Vector2(200, 150)));
        game.Step();

        // One time in four the order goes through a button and a left click on the target,
        // otherwise through a plain right click, which half the time lands a little beside it.
        if (OneIn(4) && !IsInMenus)
        {
            ClickOneOf(Named("war.").Concat(UiManager.instance.OpenPanel?.VisibleTree() ?? []));
            game.Click(LookAt(OneIn(2) ? foe : mark));
        }
        else
            game.Click(LookAt(OneIn(3) ? foe : mark) + Scatter(OneIn(2) ? 150 : 0), PointerButton.Right);
    }
}

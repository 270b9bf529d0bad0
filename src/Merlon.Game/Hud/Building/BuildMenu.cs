using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;
using static Merlon.Game.Core.TypeNesesseryGroup;

namespace Merlon.Game.Hud;

/// <summary>
/// What the player may build, page by page, at the foot of the screen. It never folds away under the pointer, so a
/// second click on the open tab, or on a tile above it, never falls through to the map.
/// </summary>
public sealed class BuildMenu : Group
{
    public const float TileSize = 68;

    /// <summary>In the order in which a town grows.</summary>
    static readonly (TypeNesesseryGroup Page, string Glyph)[] tabs =
    [
        (CastleBuildingRoot, "castle"),
        (IndustryBuildingPage, "pick"),
        (FarmBuildingPage, "wheat"),
        (foodProssesing, "bread"),
        (TownBuildingPage, "house"),
        (TownBuildingPage_GoodThings, "flower"),
        (TownBuildingPage_BadThings, "skull"),
        (WeaponsBuildingPage, "anvil"),
        (CastleBuildingPage, "wall"),
        (CastleBuildingPage_Towers, "tower"),
        (CastleBuildingPage_Catehouses, "gate"),
        (CastleBuildingPage_MilitaryBuildings, "swords"),
    ];

    readonly Dictionary<TypeNesesseryGroup, Group> pages = [];
    readonly DiscriptionUIItem costs = new();
    readonly Group tray = Ui.Row().Centred().Sized(null, TileSize);
    bool awaitedKeep;

    public BuildMenu(BuildHand hand)
    {
        (Name, Flow, Gap, Anchor, Offset) = ("buildMenu", Flow.Column, Space.Gap, Anchor.Bottom, new(0, -Space.Tight));
        KeepsTooltipsOut = true;
        foreach (var page in CostPlan.NewMenu())
        {
            var entries = page.ListNesessery.Where(entry =>
                Wall.IsKind(entry.typeNesessery) || KindClasses.Rows.ContainsKey($"{entry.typeNesessery}")
            );
            var tiles = entries.Select(entry => new SubjectUIItem(page.typeNesesseryGroup, entry.typeNesessery, hand));
            pages[page.typeNesesseryGroup] = tray.Add(
                Ui.Row(tiles).Spaced(Space.Tight).When(() => Page == page.typeNesesseryGroup)
            );
        }
        Add(costs);
        Add(hand.Hint);
        Add(
            Ui.Column(tray, Ui.Row(tabs.Select(Tab)).Spaced(2).Centred())
                .Spaced(Space.Tight)
                .On(Skin.Stone, new(Space.Frame + 2, Space.Frame - 2))
                .At(Anchor.Bottom)
        );
    }

    public TypeNesesseryGroup Page { get; private set; } = IndustryBuildingPage;

    public void Show(TypeNesesseryGroup page) => Page = page;

    /// <summary>Adds something other than a building to the end of a page: a tool, a siege engine.</summary>
    public T AddEntry<T>(TypeNesesseryGroup page, T tile)
        where T : Widget => pages[page].Add(tile.Sized(TileSize, TileSize));

    internal void Listen()
    {
        Channels.OnHoverUIItem.RegisterEvent(costs.OnHover);
        Channels.SetActiveNesessery.RegisterEvent(
            (page, entry, active) => UiManager.Player.nesesseryGroup[page].ListNesessery[entry].Active = active
        );
    }

    /// <summary>A granary, while the people still have patience. With one standing, wood is the first need.</summary>
    static TypeNesesseryGroup PageAfterKeep =>
        UiManager.Player.foodManager.Stores.Count == 0 ? foodProssesing : IndustryBuildingPage;

    protected override void OnFrame()
    {
        if (awaitedKeep != Refusals.AwaitsKeep)
            Page = (awaitedKeep = !awaitedKeep) ? CastleBuildingRoot : PageAfterKeep;
        for (var i = 0; i < tabs.Length && !Offers(Page); i++)
            if (Offers(tabs[i].Page))
                Page = tabs[i].Page;
    }

    bool Offers(TypeNesesseryGroup page)
    {
        var tiles = pages[page].Children;
        for (var i = 0; i < tiles.Count; i++)
            if (tiles[i].VisibleWhen?.Invoke() ?? tiles[i].Visible)
                return true;
        return false;
    }

    Button Tab((TypeNesesseryGroup Page, string Glyph) tab) =>
        Ui.GlyphButton(tab.Glyph, $"page.{tab.Page}", () => Turn(tab.Page), Skin.Tab with { Feedback = null })
            .Sized(Space.Icon + 2, Space.Control - 2)
            .Selected(() => Page == tab.Page)
            .UsableWhen(() => Offers(tab.Page));

    static void Turn(TypeNesesseryGroup page)
    {
        Sounds.Everywhere("woodrollover");
        UiManager.instance.ClickDownIcons((int)page);
    }
}

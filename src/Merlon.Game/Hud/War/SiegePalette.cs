/*
 * Lays the engines out in a grid of tiles, each served by the AimHand, so that a click or a drag
 * begins a SiteAim. The tiles check no price: the tooltip states it, and a placement that is
 * refused is reported by SiteAim on the drop.
 */
using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>The engines that engineers can build, each to be dragged onto the map or picked up with a click.</summary>
sealed class SiegePalette : Group
{
    /// <summary>About what it adds to a panel.</summary>
    public const float Tall = 170;

    const int Across = 4;
    const float PictureSize = 58;

    public SiegePalette()
    {
        (Name, Flow, Gap) = ("siege", Flow.Column, Space.Tight);
        Add(Ui.Text("siege.title", Styles.Strong));
        Add(Ui.Grid(Across, Trebutchet.Engines.Select(Tile)));
    }

    /// <summary>
    /// The SiteAim is made inside the function, once for each aim begun, because its constructor
    /// takes a building site from the pool.
    /// </summary>
    static Button Tile(TypeWarObject engine) =>
        UiManager
            .instance.Aim.Serve(new Button(Skin.Slot, Portraits.Of(engine, PictureSize)), () => new SiteAim(engine))
            .Named($"siege.{engine}")
            .Padded(Space.Tight)
            .Centred()
            .With(tile => tile.Tooltip = () => Tip(engine));

    static Group Tip(TypeWarObject engine)
    {
        var cost = MesenaryPost.CostOf(engine);
        return Ui.TipAbout(
            engine,
            Ui.Row(
                    Prices.InCoin(() => cost.coin, Styles.LightStrong),
                    Prices.InAuthority(() => cost.authority, Styles.LightStrong).When(() => cost.authority > 0),
                    Prices.Line(Icons.Find(TypeWarObject.Engineers), () => cost.puporaty, Styles.LightStrong, CountFree)
                )
                .Spaced(Space.Pad)
        );
    }

    /// <summary>
    /// Engineers already assigned to an engine don't count: of five living ones, two of them
    /// assigned, three are free. The tooltip sets this against the number that the engine needs.
    /// </summary>
    static int CountFree()
    {
        var count = 0;
        foreach (var engineer in EngineerCorps.instance.ListEngineerCreated)
            if (engineer is { TypePlayer: TypePlayer.Player1, IsAlive: true, trebutchet: null })
                count++;
        return count;
    }
}

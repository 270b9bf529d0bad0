using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;
using Merlon.Game.World;

namespace Merlon.Game.Hud;

/// <summary>An engine's building site on its way from the palette to the map.</summary>
sealed class SiteAim : IAim
{
    const TypeNesessery Kind = TypeNesessery.Trebutchet;

    readonly Trebutchet engineSite = PoolManger.instance.GetObject<Trebutchet>($"{Kind}", default, TypePlayer.Player1);

    readonly Placement site;

    /// <summary>How far the engine will shoot from there, which matters most to one that cannot move.</summary>
    readonly WorldLine? reach;

    readonly float range;

    public SiteAim(TypeWarObject engine)
    {
        site = new(engineSite, default, Kind);
        engineSite.Choose(engine);
        var row = KindClasses.Rows[$"{engine}"];
        range = (float)row.Footprint!.RadiusEnemyPoint / GridManager.Zarib;
        if (row.Own<FighterPlan>().IsWarFar)
            reach = new SceneObject("Reach").Add(new WorldLine { Colour = Palette.Gold });
    }

    // A preview stands beside the point that it is given. A pointer holds it by its middle.
    public void Follow(Vector3 point)
    {
        site.Follow(point - site.Preview.PreviewOffset);
        reach?.Encircle(site.Preview.Position, range / Footing.Foreshortening, range);
    }

    public void Drop(Vector3 point)
    {
        reach?.ThisObject.Destroy();
        if (site.Drop(point - site.Preview.PreviewOffset) is not PlacementRefusal.None and var refusal)
            Toasts.Show(Refusals.Of(refusal, Kind), Skin.Glyph("warning"));
    }

    public void Abandon()
    {
        reach?.ThisObject.Destroy();
        site.Abandon();
    }
}

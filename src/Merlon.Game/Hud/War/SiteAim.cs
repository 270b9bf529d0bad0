using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;
using Merlon.Game.World;

namespace Merlon.Game.Hud;

/// <summary>An engine's building site on its way from the palette to the map.</summary>
sealed class SiteAim : IAim
{
    const TypeNesessery Kind = TypeNesessery.Trebutchet;

    readonly Trebutchet site = PoolManger.instance.GetObject<Trebutchet>($"{Kind}", default, TypePlayer.Player1);

    /// <summary>How far the engine will shoot from there, which matters most to one that cannot move.</summary>
    readonly WorldLine? reach;

    readonly float range;

    public SiteAim(TypeWarObject engine)
    {
        site.Choose(engine);
        var row = KindClasses.Rows[$"{engine}"];
        range = (float)row.Footprint!.RadiusEnemyPoint / GridManager.Zarib;
        if (row.Own<FighterPlan>().IsWarFar)
            reach = new SceneObject("Reach").Add(new WorldLine { Colour = Palette.Gold });
    }

    // A preview stands beside the point that it is given. A pointer holds it by its middle.
    public void Follow(Vector3 point)
    {
        site.SetState(StateInstialize.BeforInit, point - site.PreviewOffset, default, Kind);
        reach?.Encircle(site.Position, range / Footing.Foreshortening, range);
    }

    public void Drop(Vector3 point)
    {
        Follow(point);
        reach?.ThisObject.Destroy();
        site.DropThis(default, Kind);
        if (!site.IsInPlay)
            Toasts.Show("refusal.ground", Skin.Glyph("warning"));
    }

    public void Abandon()
    {
        reach?.ThisObject.Destroy();
        site.DestroyToPool();
        Channels.HidePlaceNot.BroadCast();
    }
}

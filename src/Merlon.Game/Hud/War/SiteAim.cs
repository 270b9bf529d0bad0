namespace Merlon.Game.Hud;

/// <summary>An engine's building site on its way from the palette to the map.</summary>
sealed class SiteAim : IAim
{
    const TypeNesessery Kind = TypeNesessery.Trebutchet;

    readonly Trebutchet site = PoolManger.instance.GetObject<Trebutchet>($"{Kind}", default, TypePlayer.Player1);

    public SiteAim(TypeWarObject engine) => Channels.OnBeginDragTrebutchet.BroadCast(engine);

    // A preview stands beside the point that it is given. A pointer holds it by its middle.
    public void Follow(Vector3 point) =>
        site.SetState(StateInstialize.BeforInit, point - site.PreviewOffset, default, Kind);

    public void Drop(Vector3 point)
    {
        Follow(point);
        site.DropThis(default, Kind);
        if (!site.IsInPlay)
            Toasts.Show("refusal.ground", Skin.Glyph("warning"));
    }

    public void Abandon()
    {
        site.DestroyToPool();
        Channels.HidePlaceNot.BroadCast();
    }
}

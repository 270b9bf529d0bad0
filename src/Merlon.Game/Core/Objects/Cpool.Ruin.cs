using Merlon.Game.World;

namespace Merlon.Game.Core;

// How every building burns and falls. A kind's row says how much of that is seen.
public abstract partial class Cpool
{
    /// <summary>The side of the footprint that the cloud of dust is painted for.</summary>
    const float DustSide = 4;

    /// <summary>The object has caught fire, and fills the record with what burns.</summary>
    public virtual void SetfireCpool(IFlames fire)
    {
        if (Kind.Burns == Burning.Unseen)
            return;
        var isBlaze = Kind.Burns == Burning.Blaze;
        if (isBlaze)
            foreach (var cell in LayerObject.Cells)
                fire.Scorch(cell);
        var house = House;
        var outlying = parts.Where(part => part.IsInUse && part.LayerObject != house);
        foreach (var point in house.listOutPoint.Concat(outlying.Select(part => part.LayerObject.RealPosition)))
            if (!isBlaze || fire.Spreads())
                fire.AddFlame(point);
    }

    void LeaveRuin(bool quietly)
    {
        Fires.IfPresent?.AddWater(this);
        if (quietly || !IsCreated || !Kind.Collapses)
            return;
        var dust = PoolManger.instance.GetObjecParticle("DestroyParticle", House.RealPosition + Picture.Offset);
        dust.Picture.Scale = new(House.Offset.CountX / DustSide);
        dust.Picture.SortingOrder = GridManager.OverlayLayerObject(House, House.RealPosition);
        Sounds.At("demolish", Position);
    }
}

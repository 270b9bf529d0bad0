namespace Merlon.Game.Settlement;

/// <summary>A flame on a burning building. It grows through its first round of frames, and then crackles on.</summary>
public sealed class FireParticle : GotoParticle
{
    TypeFireParticle TypeFarm;

    /// <summary>Where it burns on the map, without the lift of what it stands on.</summary>
    public Vector3 GroundPosition { get; set; }

    public override void Initialize()
    {
        base.Initialize();
        (TypeFarm, Picture.Scale) = (TypeFireParticle.Cikl0, Vector2.Zero);
    }

    protected override void OnFrameShown(float share)
    {
        if (TypeFarm == TypeFireParticle.Cikl0)
            Picture.Scale = new(share);
        else
            Sounds.At("fireloop", GroundPosition);
        if (share >= 1)
            TypeFarm = TypeFireParticle.Cikl1;
    }

    /// <summary>A flame's cycles: growing, and burning.</summary>
    enum TypeFireParticle
    {
        Cikl0,
        Cikl1,
    }
}

namespace Merlon.Game.Army;

/// <summary>A flame on a burning building. It grows through its first round of frames, and then crackles on.</summary>
public sealed class FireParticle : GotoParticle
{
    bool isOpening;

    /// <summary>Where it burns on the map, without the lift of what it stands on.</summary>
    public Vector3 GroundPosition { get; set; }

    public override void Initialize()
    {
        base.Initialize();
        (isOpening, Picture.Scale) = (true, Vector2.Zero);
    }

    protected override void OnFrameShown(float share)
    {
        if (isOpening)
            Picture.Scale = new(share);
        else
            Sounds.At("fireloop", GroundPosition);
        isOpening &= share < 1;
    }
}

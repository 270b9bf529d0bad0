namespace Merlon.Game.Settlement;

/// <summary>A stone from a sling or an engine. It tumbles, and never burns.</summary>
public sealed class StonearElement : ArrowElement
{
    const float Tumble = 0.2f;

    protected override float LingerTime => 2;

    /// <summary>The first half of its sheet is for a look of 0 and the second for any other, and it takes one by chance.</summary>
    public override void Init(
        int indexArrowSprite,
        bool isFireArrow,
        Cpool startCpool,
        Vector3 startPosition,
        Vector3 endPosition,
        float speed,
        float angle
    )
    {
        var half = Looks.Length / 2;
        var indexStone = (indexArrowSprite == 0 ? 0 : half) + Dice.Range(0, half);
        base.Init(indexStone, isFireArrow: false, startCpool, startPosition, endPosition, speed, angle);
    }

    protected override void PointAlong(Vector3 course) => Picture.Angle = (Picture.Angle + Tumble) % MathF.Tau;

    protected override void OnImpact()
    {
        if (Kind.Own<StonePlan>().Dust is not (> 0 and var size))
            return;
        var dust = PoolManger.instance.GetObjecParticle("DestroyParticle", ThisObject.Position);
        (dust.Picture.Scale, dust.Picture.SortingOrder) = (new(size), Picture.SortingOrder);
    }

    /// <summary>A stone's own numbers.</summary>
    public sealed record StonePlan
    {
        /// <summary>The size of the dust that it raises, where a collapsing house's is 1.</summary>
        public float Dust { get; init; }
    }
}

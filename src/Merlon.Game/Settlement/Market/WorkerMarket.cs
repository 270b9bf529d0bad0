/*
 * Gives the market a merchant to show and click, while MarketPlace decides when he sets out,
 * stands, fades and returns to the pool.
 */
namespace Merlon.Game.Settlement;

/// <summary>The market's merchant. He is nobody's enemy, and a click on him asks for his offer.</summary>
public sealed class WorkerMarket : Workers
{
    public bool activeForClick;

    /// <summary>
    /// A pooled merchant may come back with activeForClick cleared by his last sale, so it is set
    /// again here. Opacity starts at 0 because MarketPlace fades him in as he walks.
    /// </summary>
    public void SetOut(MarketPlace marketPlace)
    {
        var rows = SpriteElementManager.instance.MarketPlace;
        Dress(TypeFarm.Work1, rows[0]);
        Dress(TypeFarm.walk, rows[1]);
        (ParentPlace, Opacity, activeForClick) = (marketPlace, 0, true);
        Initialize();
    }

    public void StandAtStall()
    {
        (PointTarget, typeDirection) = (null, TypeDirection.Right);
        Play(TypeFarm.Work1);
    }

    public override void ClickCpool()
    {
        if (activeForClick && ParentPlace is { } marketPlace)
            Channels.ShowMarketAutorityScreen.BroadCast(marketPlace);
    }

    public override void Damage(float damage, bool? diebybow = null) { }
}

/*
 * Works flour in a single phase, adding a loaf to the picture at the end of each kneading loop,
 * and saves which food store its errand is bound for.
 */
using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>The bakery, which turns flour into bread for the granary.</summary>
public sealed class Bakery : Victualler
{
    const int KneadRow = 2;

    /// <summary>Frame k shows the loaves of k loops.</summary>
    const int LoavesRow = 3;

    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.Bakery;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.BakeryHome;
    protected override string Sketch => "baker_sketch";
    public override StockKind Product => tredeFoodPalte;

    public override Json GetSave() => base.GetSave().With("granary", Errand.IndexIn(StockFamily.Food));

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        Errand.Recall(StockFamily.Food, json["granary"]);
    }

    protected override bool WorkOnFirstVariant()
    {
        var hasLooped = CountLoop(KneadRow);
        PickonHome2.Show(AllSpriteHome[LoavesRow], countCollect);
        // Ends on the loop that reaches the row's count, where Finish would run one more: a count
        // of 4 gives four loops and shows loaf frames 0 to 4.
        return hasLooped && countCollect >= LoopsOfPiece;
    }

    protected override void ReachStore() => Sounds.Overlapping("stckfood1", Position);
}

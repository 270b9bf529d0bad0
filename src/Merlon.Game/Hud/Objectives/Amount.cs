using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;

namespace Merlon.Game.Hud;

/// <summary>
/// One amount that an objective asks for: what it is called, how it looks, and how much of it the player has. Goods
/// count as on the counters, where they lie in the stores; what he owns besides is shown, not counted.
/// </summary>
public sealed record Amount(ActiveUI.Line Line, Phrase Name, Sprite? Picture, Func<int> Counted, Func<int> Owned)
{
    /// <summary>How far the player has come. An amount that was once reached stays so, though he spend it.</summary>
    public int Progress => Line.DownAchivement ? Line.count : Math.Clamp(Counted(), 0, Line.count);

    public static Amount Of(ActiveUI.Line line) =>
        line switch
        {
            ActiveUI.NesesseryGoodsPalte goods => InStock(line, goods.type),
            ActiveUI.NesesseryFood food => InStock(line, food.type),
            ActiveUI.NesesseryTredeWeaponesPlate weapon => InStock(line, weapon.type),
            ActiveUI.NesesseryWarObject unit => InArms(line, unit.type),
            ActiveUI.NesesseryCoin { type: TredeCoin.Gold } => InCash(line, "coin", () => UiManager.Cash.Coin),
            _ => InCash(line, "authority", () => (int)UiManager.Cash.Authority),
        };

    static Amount InStock(ActiveUI.Line line, StockKind kind) =>
        new(
            line,
            Phrase.NameOf(kind),
            Icons.Find(kind),
            () => UiManager.Player.Stock(kind).Available,
            () => UiManager.Player.Stock(kind).Total
        );

    static Amount InCash(ActiveUI.Line line, string currency, Func<int> owned) =>
        new(line, $"counter.{currency}", Skin.Glyph(currency), owned, owned);

    static Amount InArms(ActiveUI.Line line, TypeWarObject kind) =>
        new(line, Phrase.NameOf(kind), Icons.Find(kind), () => UnitsOf(kind), () => UnitsOf(kind));

    // The level's own count is of all sides together, and of the fallen until they fade.
    static int UnitsOf(TypeWarObject kind)
    {
        var count = 0;
        foreach (var placed in GameManager.instance.ListCpoolCreatedPlayer1)
            if (placed is WarElement { IsAlive: true } unit && unit.typeWarObject == kind)
                count++;
        foreach (var engineer in EngineerCorps.instance.ListEngineerCreated)
            if (engineer is { IsAlive: true, TypePlayer: TypePlayer.Player1 } && engineer.typeWarObject == kind)
                count++;
        return count;
    }
}

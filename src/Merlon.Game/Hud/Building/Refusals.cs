using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Hud;

/// <summary>Why something can't be built, in words that tell the player what to do about it.</summary>
static class Refusals
{
    /// <summary>A level that offers the keep wants it placed before anything else.</summary>
    public static bool AwaitsKeep => UiManager.Player.AwaitsKeep;

    /// <summary>Whether a kind is on the menu. The keep leaves it once it stands.</summary>
    public static bool IsOffered(TypeNesessery kind) =>
        UiManager.Player.EntryOf(kind) is { Active: true }
        && (
            kind != TypeNesessery.castel_01 || GameManager.instance.AllowCreatCpool(nameof(TypeNesessery.castel_01), 1)
        );

    public static bool MayBuild(TypeNesessery kind) =>
        (!AwaitsKeep || kind == TypeNesessery.castel_01) && UiManager.Player.CanAfford(kind);

    /// <summary>Why it can't be taken from the menu, if it can't.</summary>
    public static Phrase? OfKind(TypeNesessery kind)
    {
        if (MayBuild(kind))
            return null;
        if (AwaitsKeep)
            return new("refusal.keepFirst");
        foreach (var line in UiManager.Player.EntryOf(kind)?.RawMaterials ?? [])
            if (line.count - UiManager.Player.Stock(line.type).Available is > 0 and var lacking)
                return new("refusal.material", Phrase.NameOf((StockKind)line.type), lacking);
        return new("refusal.coin");
    }

    /// <summary>A placement's refusal in words. Of what a side lacks, it names the first that is short.</summary>
    public static Phrase Of(PlacementRefusal refusal, TypeNesessery kind) =>
        refusal switch
        {
            PlacementRefusal.NearEnemy => "refusal.enemy",
            PlacementRefusal.Unaffordable => OfKind(kind) ?? "refusal.coin",
            PlacementRefusal.PasserBy => "refusal.passerBy",
            PlacementRefusal.Stone => "refusal.stone",
            PlacementRefusal.Iron => "refusal.iron",
            PlacementRefusal.Pitch => "refusal.pitch",
            PlacementRefusal.Meadow => "refusal.meadow",
            PlacementRefusal.Apart => "refusal.apart",
            PlacementRefusal.Masonry => "refusal.masonry",
            _ => "refusal.ground",
        };
}

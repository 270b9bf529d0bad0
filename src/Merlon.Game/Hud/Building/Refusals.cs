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

    /// <summary>Why a preview that failed its test can't stand where it is.</summary>
    public static Phrase OfSite(Cpool preview, TypeNesessery kind)
    {
        if (!GameManager.instance.CalcDistanceByEnemy(preview))
            return "refusal.enemy";
        return OfKind(kind)
            ?? kind switch
            {
                TypeNesessery.Flags or TypeNesessery.Banner or TypeNesessery.Headson => "refusal.masonry",
                _ when !HasClearGround(preview.LayerObject)
                        && HasClearGround(preview.LayerObject, butForPeople: true) => "refusal.passerBy",
                TypeNesessery.Quarry => "refusal.stone",
                TypeNesessery.IronMine => "refusal.iron",
                TypeNesessery.PitchRig => "refusal.pitch",
                TypeNesessery.DairyFarm
                or TypeNesessery.AppleFarm
                or TypeNesessery.WhearFarm
                or TypeNesessery.hopsFarm => "refusal.meadow",
                _ when preview.LayerObject.CheckByAround && HasClearGround(preview.LayerObject) => "refusal.apart",
                _ => "refusal.ground",
            };
    }

    static bool HasClearGround(LayerObject footprint, bool butForPeople = false)
    {
        foreach (var cell in footprint.Cells)
            if (!footprint.MayStandOn(cell, butForPeople))
                return false;
        return true;
    }
}

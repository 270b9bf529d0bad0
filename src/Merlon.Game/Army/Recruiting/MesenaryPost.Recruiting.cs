using Merlon.Game.Settlement;
using RequestChannel = Merlon.Game.Core.EventAction<Merlon.Game.Core.Cpool, Merlon.Game.Core.TypeWarObject>;

namespace Merlon.Game.Army;

/// <summary>What a side lacks for a recruit.</summary>
public enum Shortage
{
    None,
    Coin,
    Authority,
    Weapon,
    People,
}

// A request for a recruit: its check, the recruit, and the payment.
public partial class MesenaryPost
{
    /// <summary>The pending request names this post.</summary>
    bool AllowCreat;

    /// <summary>The two channels of a request, which every post of this class hears and only the one named serves.</summary>
    public virtual (RequestChannel Before, RequestChannel Create) Request =>
        (Channels.BeforCreateWar, Channels.CreateWar);

    public static ClassBuySoldierNessesery CostOf(TypeWarObject kind) =>
        GameManager.instance.dicBuySoldierNesseseries[kind];

    /// <summary>The stock that a line of a cost row is paid from.</summary>
    public static TredeWeaponesPlate StockOf(WeaponesPalteOnClass line) => StockKind.Stocked(line.tredeWeaponePalte);

    public bool AllowCreate(TypeWarObject kind) => ShortageFor(kind) == Shortage.None;

    /// <summary>The first thing that its owner lacks for a recruit of this kind.</summary>
    public Shortage ShortageFor(TypeWarObject kind)
    {
        var (cost, cash) = (CostOf(kind), this.Owner.Cashplayer);
        return cash.Coin < cost.coin ? Shortage.Coin
            : cash.Authority < cost.authority ? Shortage.Authority
            : LackingWeapon(kind) is not null ? Shortage.Weapon
            : cash.PuporatyAvilable <= 0 || this.Owner.castle?.getWorkless(Position) is null ? Shortage.People
            : Shortage.None;
    }

    public TredeWeaponesPlate? LackingWeapon(TypeWarObject kind)
    {
        foreach (var line in CostOf(kind).WeaponesPalte)
            if (this.Owner.Stock(StockOf(line)).Total < line._countOnP)
                return StockOf(line);
        return null;
    }

    /// <summary>The recruit has been paid for and is on his way to the yard.</summary>
    protected virtual void OnRecruited(WarElement unit)
    {
        unit.mesenaryPost = this;
        foreach (var weapon in CostOf(unit.typeWarObject).WeaponesPalte.Select(StockOf))
        {
            Channels.ChangeCountWeaponesPlate.BroadCast(TypePlayer, weapon, this.Owner.Stock(weapon).Total);
            if (weapon == TredeWeaponesPlate.hourse)
                this.Owner.RemobeHourse();
        }
    }

    void BeforCreatWarObject(Cpool named, TypeWarObject kind) => AllowCreat = named == this;

    void CreatWarObject(Cpool named, TypeWarObject kind)
    {
        if (
            named != this
            || !AllowCreat
            || !AllowCreate(kind)
            || this.Owner.castle?.getWorkless(Position) is not { } peasant
        )
            return;
        (peasant.GoToWork, f) = (true, 0);
        // Knights ride horses of two colours.
        if (kind == TypeWarObject.SoldierHouseKnight && Dice.Range(0, 2) == 1)
            kind = TypeWarObject.SoldierHouseKnight2;
        var unit = PoolManger.instance.GetObject<WarElement>(kind.ToString(), peasant.Position, TypePlayer);
        unit.Initialize();
        GetPositionOnPlace(unit);
        Pay(CostOf(kind));
        OnRecruited(unit);
    }

    void Pay(ClassBuySoldierNessesery cost)
    {
        this.Owner.Cashplayer.Coin -= cost.coin;
        this.Owner.Cashplayer.Authority -= cost.authority;
        foreach (var line in cost.WeaponesPalte)
            this.Owner.Stock(StockOf(line)).Total -= line._countOnP;
    }
}

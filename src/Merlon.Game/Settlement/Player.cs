/*
 * Holds what one side owns: its castle, its treasury and three separate stores. The virtual
 * methods here do nothing or return 0, so a plain Player is a neutral side, and a subclass
 * overrides what it needs.
 */
namespace Merlon.Game.Settlement;

/// <summary>One side of a level.</summary>
public class Player : Component
{
    public TypePlayer typePlayer;
    public Cpool? castle;

    public CashPlayer Cashplayer { get; } = new();
    public StockManager goodsManager { get; } = new();
    public StockManager foodManager { get; } = new();
    public StockManager weaponesManager { get; } = new();

    /// <summary>
    /// Writes the side's number and nothing else: coin, authority and stores are not in this node.
    /// The enum is saved as an int, so renumbering TypePlayer would change which side an existing
    /// save names.
    /// </summary>
    public Json GetSave() => Json.Object().With("typePlayer", (int)typePlayer);

    public virtual void SetLoad(Json node, bool createGranary) { }

    public virtual void RemoveAllAction() { }

    public virtual void resetlayerFoodWeapon() { }

    public virtual void AddPopulate(Cpool jobHolder) { }

    public virtual void SubPopulate(Cpool jobHolder) { }

    public virtual int GetCountWorkless() => 0;

    public virtual int CountShadi() => 0;

    public virtual int CountCrowding() => 0;

    public virtual int CountCurch() => 0;

    public virtual int CountAle() => 0;
}

/// <summary>A side's treasury.</summary>
public sealed class CashPlayer
{
    public int StoneKeep;
    /// <summary>
    /// A plain field: a write is neither clamped nor announced.
    /// </summary>
    public int Coin = 1000;
    public int Puporaty = 10;
    public float Authority = 100;
    public float Happying = 100;
}

/// <summary>What a side has in its stores.</summary>
public class StockManager
{
    public virtual int counTypefoods() => 0;

    public virtual int GetAllHappingPluse() => 0;

    public virtual void ResetScript() { }

    public virtual void removeAllGranary() { }

    public virtual void removeAllArmory() { }
}

namespace Merlon.Game.Settlement;

// The side's build menu: what it offers, what that costs, and the preview that is dragged out of it.
public sealed partial class Player
{
    // What a lord who was short of a material is left with after he has paid.
    const int LeastLeftOver = 2;
    const int MostLeftOver = 9;

    /// <summary>The pages, indexed by <see cref="TypeNesesseryGroup"/>.</summary>
    public readonly ActiveUI.NesesseryGroup[] nesesseryGroup = CostPlan.NewMenu();

    /// <summary>The building that is being carried out of the menu.</summary>
    Placement? g;

    Dictionary<TypeNesessery, ActiveUI.Nesessery> FOListNesessery =>
        field ??= nesesseryGroup.SelectMany(page => page.ListNesessery).ToDictionary(entry => entry.typeNesessery);

    /// <summary>The building that is being carried out of the menu, while it is in hand.</summary>
    public Placement? Placing => g is { IsHeld: true } ? g : null;

    /// <summary>The keep is on offer and does not stand, so it is the first thing to build.</summary>
    public bool AwaitsKeep => castle is null && EntryOf(TypeNesessery.castel_01) is { Active: true };

    /// <summary>A kind that no page lists has no entry, and costs nothing.</summary>
    public ActiveUI.Nesessery? EntryOf(TypeNesessery kind) => FOListNesessery.GetValueOrDefault(kind);

    /// <summary>The page that lists a kind, or the first for one that is not on the menu.</summary>
    public TypeNesesseryGroup PageOf(TypeNesessery kind) =>
        Array.Find(nesesseryGroup, page => page.GetNesessery(kind) is not null)?.typeNesesseryGroup ?? default;

    /// <summary>Only what lies on piles can be built with.</summary>
    public bool CanAfford(TypeNesessery kind)
    {
        if (EntryOf(kind) is not { } entry)
            return true;
        foreach (var line in entry.RawMaterials)
            if (Stock(line.type).Available < line.count)
                return false;
        foreach (var line in entry.Coins)
            if (Cashplayer.Coin < line.count)
                return false;
        return true;
    }

    /// <summary>Pays for a kind without asking whether the side can.</summary>
    public void DropThisNesessery(TypeNesessery kind)
    {
        if (EntryOf(kind) is not { } entry)
            return;
        foreach (var line in entry.RawMaterials)
            Stock(line.type).Total -= line.count;
        foreach (var line in entry.Coins)
            Cashplayer.Coin -= line.count;
    }

    /// <summary>A computer lord never waits for materials: what he lacks for a kind, he is given.</summary>
    public void CheckDropThisNesessery(TypeNesessery kind)
    {
        foreach (var line in EntryOf(kind)?.RawMaterials ?? [])
            if (Stock(line.type).Total < line.count)
                Stock(line.type).Total = line.count + Dice.Range(LeastLeftOver, MostLeftOver + 1);
    }

    void ListenToBuilders() =>
        subscriptions.Add(
            Channels.DropThisNesessery,
            (owner, _, kind) =>
            {
                if (owner == typePlayer)
                    DropThisNesessery(kind);
            }
        );

    void ListenToBuildMenu()
    {
        subscriptions.Add(Channels.OnMouseEnterUIItem, OnMouseEnterUIItem);
        subscriptions.Add(Channels.OnBeginDragUIItem, OnBeginDragUIItem);
        subscriptions.Add(Channels.OnBeginDragUIItemNull, () => g = null);
        subscriptions.Add(Channels.OnDragUIItem, OnDragUIItem);
        subscriptions.Add(Channels.OnEndDragUIItem, OnEndDragUIItem);
        for (var page = 0; page < nesesseryGroup.Length; page++)
            foreach (var (index, entry) in nesesseryGroup[page].ListNesessery.Index())
                Channels.SetActiveNesessery.BroadCast(page, index, entry.Active);
    }

    void OnMouseEnterUIItem(bool isOver, TypeNesesseryGroup page, TypeNesessery kind)
    {
        if (EntryOf(kind) is { } entry)
            Channels.OnHoverUIItem.BroadCast(isOver, entry);
    }

    void OnBeginDragUIItem(Vector2 pointer, TypeNesesseryGroup page, TypeNesessery kind) =>
        g = new(PoolManger.instance.GetObject(kind.ToString(), default, typePlayer), page, kind);

    void OnDragUIItem(Vector2 pointer, TypeNesesseryGroup page, TypeNesessery kind)
    {
        if (Placing is { } carried)
            Channels.OnDragUIItem_Instansaited.BroadCast(carried);
    }

    void OnEndDragUIItem(Vector2 pointer, TypeNesesseryGroup page, TypeNesessery kind)
    {
        var dropped = g;
        g = null;
        if (dropped is not null)
            Channels.OnEndDragUIItem_Instansaited.BroadCast(dropped);
    }
}

namespace Merlon.Game.Settlement;

static class StoreSounds
{
    /// <summary>A side's first store of a kind is refused like any building; a further one has a warning of its own.</summary>
    public static void Refuse(Cpool store, StockManager manager, int clip)
    {
        if (manager.Stores.Count > 0)
            Sounds.At("Placement_Warning", store.Position, clip: clip);
        else
            Sounds.At("Placement_Warning16", store.Position);
    }
}

namespace Merlon.Game.World;

/// <summary>The pooled classes of the world, by the names that content/kinds/ gives them.</summary>
static class WorldKinds
{
    public static void Register()
    {
        KindClasses.Add(nameof(Tree), () => new Tree());
        KindClasses.Add(nameof(LayerObjectTree), () => new LayerObjectTree());
        KindClasses.Add(nameof(LayerObjectGround), () => new LayerObjectGround());
        KindClasses.Add(nameof(MapMarker), () => new MapMarker());
    }
}

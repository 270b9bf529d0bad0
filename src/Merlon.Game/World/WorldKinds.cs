namespace Merlon.Game.World;

/// <summary>The pooled classes of the world, by the names that content/kinds/ gives them.</summary>
static class WorldKinds
{
    public static void Register()
    {
        KindClasses.Add<Tree>();
        KindClasses.Add<LayerObjectTree>();
        KindClasses.Add<LayerObjectGround>();
        KindClasses.Add<MapMarker>();
    }
}

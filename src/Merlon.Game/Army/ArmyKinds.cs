namespace Merlon.Game.Army;

/// <summary>The pooled classes of the army, by the names that content/kinds/ gives them.</summary>
static class ArmyKinds
{
    public static void Register()
    {
        KindClasses.Add(nameof(King), () => new King());
    }
}

namespace Merlon.Game.Opponents;

/// <summary>The pooled classes of the opponents, by the names that content/kinds/ gives them.</summary>
static class OpponentKinds
{
    public static void Register()
    {
        KindClasses.Add<MesenaryPostEnemyes>();
    }
}

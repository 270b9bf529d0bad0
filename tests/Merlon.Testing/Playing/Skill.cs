namespace Merlon.Testing.Playing;

/// <summary>How briskly and how boldly the scripted player plays, so that his results say something about people's.</summary>
/// <param name="IdleSeconds">How long he only looks about at first.</param>
/// <param name="SecondsPerBuilding">From one placing to the next.</param>
/// <param name="LargestTown">Beyond this he adds people only to fill jobs.</param>
/// <param name="LargestArmy">He recruits no more than this.</param>
/// <param name="IsRash">
/// As a newcomer plays: he draws no walls, weighs no odds, and sends every man he has straight at the enemy as soon as
/// they seem a match for him, without gathering them out of bowshot first.
/// </param>
public sealed record Skill(
    int IdleSeconds,
    int SecondsPerBuilding,
    int LargestTown,
    int LargestArmy,
    bool IsRash = false
)
{
    public static Skill Practised { get; } = new(0, 6, 90, 100);
    public static Skill Novice { get; } = new(180, 20, 42, 60);
}

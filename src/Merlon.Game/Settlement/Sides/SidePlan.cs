namespace Merlon.Game.Settlement;

/// <summary>What every side begins with before its level says otherwise, from content/side.json.</summary>
public sealed record SidePlan
{
    public static SidePlan Current => Resources.Data<SidePlan>("side");

    public required int Coin { get; init; }
    public required float Authority { get; init; }
    public required float Happying { get; init; }
    public required int Puporaty { get; init; }
    public required int StoneKeep { get; init; }
    public required claseeSheklakFood[] Rations { get; init; }
}

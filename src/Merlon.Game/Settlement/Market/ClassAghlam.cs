namespace Merlon.Game.Settlement;

/// <summary>A merchant's offer: what he asks, what he gives for it, and how long he is away fetching it.</summary>
/// <param name="TimeForRepaly">In accumulated tick steps.</param>
public readonly record struct ClassAghlam(int wood, int Stone, int coin, float Autority, float TimeForRepaly)
{
    internal static ClassAghlam Draw(Ranges from) =>
        new(
            Whole(from.Wood),
            Whole(from.Stone),
            Whole(from.Coin),
            Dice.Range(from.Authority),
            Dice.Range(from.Absence)
        );

    static int Whole(Vector2 range) => Dice.Range((int)range.X, (int)range.Y + 1);

    /// <summary>The least and the most of each figure.</summary>
    internal sealed record Ranges(Vector2 Wood, Vector2 Stone, Vector2 Coin, Vector2 Authority, Vector2 Absence);
}

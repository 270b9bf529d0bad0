using Merlon.Game.Army;
using Merlon.Game.Settlement;

namespace Merlon.Testing.Playing;

/// <summary>
/// Plays any level to win it, by reading its objectives. It shows that the levels can be won and that the game's parts
/// work together. It takes one turn a second.
/// </summary>
public sealed class ScriptedPlayer(Skill skill)
{
    readonly Builder builder = new(skill);
    readonly Captain captain = new(skill);
    int turns;

    /// <summary>One line on how the side stands, to follow a game by.</summary>
    public static string Report =>
        $"coin {Realm.Cash.Coin}, authority {Realm.Cash.Authority:0}, happiness {Realm.Cash.Happying:0}, "
        + $"tax {Realm.Cash.StoneKeep}, jobs {Realm.Jobs}/{Realm.People}, "
        + $"strength {Strength.Of(Realm.Soldiers):0} to {Strength.Of(Realm.Hostile.OfType<WarElement>()):0} | "
        + string.Join(
            ' ',
            StockKind.All.Where(kind => Realm.Stock(kind) > 0).Select(kind => $"{kind}:{Realm.Stock(kind)}")
        )
        + " | "
        + string.Join(
            ' ',
            Realm.Own<Cpool>().CountBy(thing => thing.NameInPool).Select(kind => $"{kind.Key}:{kind.Value}")
        );

    public void TakeTurn()
    {
        if (turns++ < skill.IdleSeconds)
            return;
        builder.Act(new TownPlan(builder, skill).Wishes());
        if (Realm.Side.castle is null)
            return;
        Steward.Act();
        Trader.Act(builder.Savings);
        captain.Act();
        var savings = captain.IsHardPressed ? 0 : builder.Savings + Trader.Reserve;
        Sapper.Act(savings);
        Recruiter.Act(savings, skill.LargestArmy);
    }
}

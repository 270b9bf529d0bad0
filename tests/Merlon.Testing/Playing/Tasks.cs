/*
 * Turns the open objectives into amounts and kinds for the rest of the player to plan by. Amounts
 * come from the typed lines of each objective through Lines, and buildings and lords from its
 * Actionwin text through Deeds. Nothing is cached, so each reading walks the objectives again and
 * drops what has been fulfilled since.
 */
using Merlon.Game.Frontend;
using Merlon.Game.Hud;
using Merlon.Game.Settlement;

namespace Merlon.Testing.Playing;

/// <summary>What the level's open objectives still ask for.</summary>
static class Tasks
{
    public static int Coin => Most<ActiveUI.NesesseryCoin>(line => line.type == TredeCoin.Gold);
    public static int Authority => Most<ActiveUI.NesesseryCoin>(line => line.type == TredeCoin.authority);

    /// <summary>
    /// A kind that several lines ask for appears once for each; Asked adds them up.
    /// </summary>
    public static IEnumerable<(StockKind Kind, int Count)> Stock =>
        Lines<ActiveUI.NesesseryGoodsPalte>()
            .Select(line => ((StockKind)line.type, line.count))
            .Concat(Lines<ActiveUI.NesesseryFood>().Select(line => ((StockKind)line.type, line.count)))
            .Concat(Lines<ActiveUI.NesesseryTredeWeaponesPlate>().Select(line => ((StockKind)line.type, line.count)));

    public static IEnumerable<(TypeWarObject Kind, int Count)> Units =>
        Lines<ActiveUI.NesesseryWarObject>().Select(line => (line.type, line.count));

    public static IEnumerable<TypeNesessery> Buildings => Deeds<TypeNesessery>("Build_");

    /// <summary>The sides whose lords must fall.</summary>
    public static IEnumerable<TypePlayer> Lords => Deeds<TypePlayer>("Kill_");

    /// <summary>The level names an enemy, or asks the player to hold out.</summary>
    public static bool MeanWar =>
        LevelChoice.Current.Row.classPlayerLevels.Length > 1
        || Open.Any(objective => objective is { IsTimed: true, Row.TimeFinishLoseGame: false })
        || Lords.Any()
        || Realm.Hostile.Any();

    static IEnumerable<Objective> Open =>
        AchibementManager.instance.Objectives.Where(objective => objective.State == StateAchivment.Open);

    public static int Asked(StockKind kind) => Stock.Where(line => line.Kind == kind).Sum(line => line.Count);

    /// <summary>
    /// Takes the largest demand, not the sum: lines for 500 and 800 give 800. Without a match it is
    /// 0.
    /// </summary>
    static int Most<T>(Func<T, bool> matches)
        where T : ActiveUI.Line => Lines<T>().Where(matches).Select(line => line.count).DefaultIfEmpty().Max();

    /// <summary>
    /// An objective can be open with some lines done, and those are left out.
    /// </summary>
    static IEnumerable<T> Lines<T>()
        where T : ActiveUI.Line =>
        Open.SelectMany(objective => objective.Row.Lines).OfType<T>().Where(line => !line.DownAchivement);

    /// <summary>
    /// "Build_Granary" yields Granary. The case must match, and a name that the enum doesn't know
    /// is skipped.
    /// </summary>
    static IEnumerable<T> Deeds<T>(string verb)
        where T : struct, Enum
    {
        foreach (var deed in Open.Select(objective => objective.Row.Actionwin))
            if (deed.StartsWith(verb, StringComparison.Ordinal) && Enum.TryParse(deed[verb.Length..], out T named))
                yield return named;
    }
}

namespace Merlon.Testing.Soaking;

/// <summary>Compares a saved game with the save of its own load.</summary>
public static class SaveDifferences
{
    /// <summary>The ends of the places whose values a load does not bring back.</summary>
    static readonly string[] NotKept =
    [
        // A game is saved from its pause menu, and runs when it is loaded.
        "/GaM/sG",
        // A save made while a tool held the camera remembers that, but a load lets go of it with the tool.
        "/CM/aC",
        "/CM/aM",
        // Worked out from a figure's place, goal and facing, which are kept.
        "/direction",
        "/quaternion",
        "/indexShowSprite",
        "/P2DT",
        // The places in a post's yards are free again.
        "/Mesenaries1",
        "/Mesenaries2",
        "/Mesenaries3",
        // Trees stand up again, so a woodcutter who was chopping walks up to his once more.
        "/typeWoodCutter",
        // A tanner who was fetching a cow starts afresh.
        "/TannerssWorkshop/CurrentActionFarm",
        "/TannerssWorkshop/cow",
        "/TannerssWorkshop/indexcow",
        "/TannerssWorkshop/typeCow",
        "/TannerssWorkshop/lerpShow",
        "/TannerssWorkshop/WorkerScript/CurrentTypeSprite",
        "/TannerssWorkshop/WorkerScript/indexListSprite",
    ];

    /// <returns>Places such as "/GaMLCC/ListCpoolCreated/Bakery/f", with what they held and now hold.</returns>
    public static IEnumerable<(string Place, string Change)> Between(string saved, string savedAgain) =>
        Between(Json.Parse(saved), Json.Parse(savedAgain), "");

    /// <summary>An item of a list goes by its kind, so that all of a kind share their places.</summary>
    internal static string PlaceOf(Json item, string list) => $"{list}/{item["NameInPool"].Or("*").Text}";

    static IEnumerable<(string, string)> Between(Json was, Json now, string place)
    {
        if (Array.Exists(NotKept, end => place.EndsWith(end, StringComparison.Ordinal)))
            return [];
        if (was.IsObject && now.IsObject)
            return was
                .Members.UnionBy(now.Members, member => member.Key)
                .SelectMany(member => Between(was[member.Key], now[member.Key], $"{place}/{member.Key}"));
        if (was.IsArray && now.IsArray)
            return was.Items.Count == now.Items.Count
                ? was.Items.SelectMany((item, at) => Between(item, now[at], PlaceOf(item, place)))
                : [(place, $"{was.Items.Count} items to {now.Items.Count}")];
        return was.ToString() == now.ToString() ? [] : [(place, $"{Short(was)} to {Short(now)}")];
    }

    static string Short(Json node) => node.IsObject ? "an object" : node.ToString();
}

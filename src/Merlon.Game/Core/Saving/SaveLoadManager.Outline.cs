using System.Globalization;

namespace Merlon.Game.Core;

// Readers take what is missing or mistyped for empty, so it is here that a load learns of having lost it.
public sealed partial class SaveLoadManager
{
    const string EveryItem = "*";
    const string Sides = "GaM/AllPlayers/AllPlayers/*";

    /// <summary>
    /// What every saved game has, as paths from its section down. Each ends in a list, a number or a point, and without it
    /// something of the player's would be gone.
    /// </summary>
    static readonly string[] Outline =
    [
        $"{Sides}/cashplayer/coin",
        $"{Sides}/cashplayer/puporaty",
        $"{Sides}/nesesseryGroup/*",
        $"{Sides}/storePlate/*/count",
        $"{Sides}/storeFoodPlate/*/count",
        $"{Sides}/storeWeaponesPlate/*/count",
        $"{Sides}/foodManager/allGranary/*/Position",
        $"{Sides}/weaponesManager/allArmoury/*/Position",
        "GaMawM/animallwildElements/*/animallwildElements/animals/*",
        "TM/listLayerObjectTree/*/LayerObjectTree/AllPointChunce/*",
        "TM/listLayerObjectTree/*/LayerObjectTree/jh/*",
        "OGM/layerObjectGrounds/*/AllPointLine/*",
        "GSEM/FE/*/enemys/steps/*",
        "GSEM/FE/*/enemys/garrison/*",
        "GSEM/FE/*/enemys/waves/*",
        "GGmSMPE/*/Position",
        "GaMLCC/ListCpoolCreated/*/Position",
        "GaMLCC/ListEngineerCreated/*/Position",
        "GaMLCC/enemyCreatorManagers/*",
    ];

    static bool Follows(Json node, ReadOnlySpan<string> path)
    {
        if (path is not [var step, .. var rest])
            return int.TryParse(node.Text, CultureInfo.InvariantCulture, out _)
                || TryReadNumbers(node.Text, stackalloc float[3]);
        if (step != EveryItem)
            return Follows(node[step], rest);

        foreach (var item in node.Items)
            if (!rest.IsEmpty && !Follows(item, rest))
                return false;
        return node.IsArray;
    }

    void CheckOutline(Json document)
    {
        foreach (var path in Outline.Select(line => line.Split('/')))
            if (!Follows(document, path))
                Lose(path[0]);
    }
}

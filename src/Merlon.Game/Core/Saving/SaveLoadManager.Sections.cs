using Merlon.Game.Buildings;
using Merlon.Game.Hud;
using Merlon.Game.Opponents;
using Merlon.Game.World;

namespace Merlon.Game.Core;

// The document's sections: their two orders, and who writes and reads each.
public sealed partial class SaveLoadManager
{
    // Steps of a load that read nothing from the document.
    const string GroundTiles = "ground tiles";
    const string Stores = "stores";
    const string Fires = "fires";

    // csharpier-ignore
    static readonly string[] WritingOrder =
    [
        "TmPin", "ISL", "ISL2", "ISL3", "ISL4", "GaM", "GCGM", "GrM", "GaMWCM", "GaMawM", "CM", "PM", "TM", "OGM",
        "GSEM", "GGmf", "GGmSMPE", "GaMLCC", "GaachM",
    ];

    // Objects need the map to stand on, and the woodcutters' manager needs the objects. Fires need all that burns.
    // csharpier-ignore
    static readonly string[] ReadingOrder =
    [
        "TmPin", "ISL", "ISL2", "ISL3", "ISL4", "GaM", "GCGM", "GrM", "GaMawM", "CM", "PM", "TM", "OGM",
        "GaMLCC", GroundTiles, "GSEM", "GGmf", "GGmSMPE", Fires, "GaachM", "GaMWCM", Stores,
    ];

    static readonly Dictionary<string, Section> Sections = new()
    {
        ["TmPin"] = Optional(() => (int)BeforMulti.Mode, node => BeforMulti.Mode = LoadEnum<TypeMuliplayer>(node)),
        ["ISL"] = Optional(() => Profile.IndexSelectlevel, node => Profile.IndexSelectlevel = node.AsInt),
        ["ISL2"] = Optional(() => Profile.IndexSelectlevel2, node => Profile.IndexSelectlevel2 = node.AsInt),
        ["ISL3"] = Optional(() => Profile.IndexSelectlevel3, node => Profile.IndexSelectlevel3 = node.AsInt),
        ["ISL4"] = Optional(
            () => Profile.IndexSelectlevel4,
            node => Profile.IndexSelectlevel4 = node.Or(Profile.IndexSelectlevel4).AsInt
        ),
        ["GaM"] = new(() => Game.GetSave(), node => Game.SetLoad(node)),
        ["GCGM"] = Optional(Json.Object, _ => { }),
        ["GrM"] = new(() => GridManager.instance.GetSave(), node => GridManager.instance.SetLoad(node)),

        ["GaMawM"] = Optional(
            () => AnimallwildManager.instance.GetSave(),
            node => AnimallwildManager.instance.SetLoad(node)
        ),
        ["PM"] = Optional(Json.Object, _ => { }),
        ["CM"] = new(() => CameraManager.instance.GetSave(), node => CameraManager.instance.SetLoad(node)),
        ["TM"] = new(() => TreeManager.instance.GetSave(), node => TreeManager.instance.SetLoad(node)),
        ["OGM"] = new(() => ObjectGroundManager.instance.GetSave(), node => ObjectGroundManager.instance.SetLoad(node)),
        [GroundTiles] = Optional(null, _ => GridGroundmanager.instance.SetLoad()),
        ["GGmf"] = new(
            () => GridGroundmanager.instance.GetSaveNatureOn(),
            node => GridGroundmanager.instance.SetLoadNatureOn(node)
        ),
        ["GSEM"] = new(
            () => GridGroundmanager.instance.GetSaveEnemyManager(),
            node => GridGroundmanager.instance.SetLoadEnemyManager(node, instance.StarticIsResourcesLevel)
        ),
        ["GGmSMPE"] = Optional(
            () => GridGroundmanager.instance.GetSaveMesenaryPostEnemyes(),
            node => GridGroundmanager.instance.SetLoadMesenaryPostEnemyes(node)
        ),
        ["GaMLCC"] = new(() => Game.GetSaveListCpoolCreated(), node => Game.SetLoadListCpoolCreated(node)),
        ["GaMWCM"] = Optional(() => WoodCutterManager.instance.GetSave(), _ => { }),
        ["GaachM"] = new(
            () => AchibementManager.instance.GetSave(),
            node => AchibementManager.instance.SetLoad(node, instance.StarticIsResourcesLevel)
        ),
        [Fires] = Optional(null, _ => Game.SetLoadFires()),
        [Stores] = Optional(null, _ => Game.ResetlayerObjectAllPlayer()),
    };

    static GameManager Game => GameManager.instance;
    static ProfileManager Profile => ProfileManager.instance;

    static Section Optional(Func<Json?>? write, Action<Json> read) => new(write, read, IsExpected: false);

    sealed record Section(Func<Json?>? Write, Action<Json> Read, bool IsExpected = true);
}

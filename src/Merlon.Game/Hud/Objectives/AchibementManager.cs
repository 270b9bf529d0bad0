using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>Watches the level's objectives, and declares it won when all are met or lost when one fails.</summary>
public sealed class AchibementManager : SingleInstance<AchibementManager>, ISection
{
    string ISection.Key => "GaachM";

    // After the fires, the last that the objectives count on.
    string ISection.ReadAfter => "fires";

    Json? ISection.Write() => GetSave();

    void ISection.Read(Json node) => SetLoad(node, SaveLoadManager.instance.StarticIsResourcesLevel);

    readonly LevelClock clock = new();
    Objective[] objectives = [];
    int announcedMet;

    public IReadOnlyList<Objective> Objectives => objectives;

    /// <summary>Off in a match, which its lords decide.</summary>
    public bool activeSAcript { get; set; } = true;

    /// <summary>Of the whole level. Once decided it stands, and a level without objectives is never won.</summary>
    public StateAchivment Outcome { get; private set; }

    public Json GetSave() => Json.Object().With("Objectives", Json.Array(objectives, each => each.GetSave()));

    /// <summary>Takes up the chosen level's objectives and alliances. A built-in level always starts afresh.</summary>
    public void SetLoad(Json json, bool IsResourcesLevel)
    {
        var level = ProfileManager.instance.SelectedRow ?? new();
        objectives = Array.ConvertAll(level.classAchivmentWin, row => new Objective(row));
        for (var i = 0; i < objectives.Length; i++)
            objectives[i].SetLoad(IsResourcesLevel ? Json.Absent : json["Objectives"][i]);
        announcedMet = objectives.Count(each => each.State == StateAchivment.Met);
        GameManager.instance.RefreshFriendEnemyPlayers(level.classPlayerLevels);
        if (objectives.Length > 0)
            UiManager.instance.Root.Add(new ObjectiveList(objectives), index: 1);
    }

    protected override void OnCreated()
    {
        Channels.CallUpdateManagers.RegisterEvent(KeepTime);
        Channels.CallPerSecond.RegisterEvent(PassSecond);
        Channels.CallUpdateManagersPer2.RegisterEvent(CheckAmounts);
        Channels.actionAchivement.RegisterEvent(Hear);
        Channels.DropThisNesessery.RegisterEvent((side, _, kind) => AnnounceBuilding(side, kind));
        Channels.AddCastle.RegisterEvent(keep => AnnounceBuilding(keep.TypePlayer, TypeNesessery.castel_01));
        Channels.LoseGameRunTime.RegisterEvent(() => Decide(StateAchivment.Failed));
    }

    /// <summary>The deed of building a kind, and that of building one of its class: any tower, say.</summary>
    static void AnnounceBuilding(TypePlayer builder, TypeNesessery kind)
    {
        if (builder != TypePlayer.Player1)
            return;
        var name = kind.ToString();
        Channels.actionAchivement.BroadCast($"{Objective.BuildDeed}{name}");
        if (KindClasses.Find(name)?.Class is { } family && family != name)
            Channels.actionAchivement.BroadCast($"{Objective.BuildDeed}{family}");
    }

    void KeepTime(float _)
    {
        if (clock.Tick())
            Channels.CallPerSecond.BroadCast();
    }

    void PassSecond()
    {
        foreach (var objective in objectives)
            objective.PassSecond();
        Judge();
    }

    void CheckAmounts()
    {
        foreach (var objective in objectives)
            objective.CheckAmounts();
        Judge();
    }

    void Hear(string deed)
    {
        foreach (var objective in objectives)
            objective.Hear(deed);
        Judge();
    }

    void Judge()
    {
        var (met, open) = (0, 0);
        foreach (var objective in objectives)
            if (objective.State == StateAchivment.Failed)
                Decide(StateAchivment.Failed);
            else if (objective.State == StateAchivment.Met)
                met++;
            else if (!objective.IsMereDeadline)
                open++;
        if (met > 0 && open == 0)
            Decide(StateAchivment.Met);
        else if (met > announcedMet)
        {
            Sounds.Everywhere("objective");
            Toasts.Show("objective.met", Skin.Glyph("check"));
        }
        announcedMet = met;
    }

    void Decide(StateAchivment outcome)
    {
        if (Outcome != StateAchivment.Open || !activeSAcript)
            return;
        Outcome = outcome;
        (outcome == StateAchivment.Met ? Channels.WinGameRun : Channels.LoseGameRun).BroadCast();
    }
}

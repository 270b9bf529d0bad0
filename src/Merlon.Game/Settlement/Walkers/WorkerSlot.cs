namespace Merlon.Game.Settlement;

/// <summary>
/// One job at a building. It hires a peasant, holds him while he lives, saves him, and lets him go when the building
/// leaves the map. A building makes its slots once, and they serve it in every life.
/// </summary>
public sealed class WorkerSlot
{
    // The sign's height over a building, in map units.
    const float LeastSignHeight = 0.3f;
    const float SignHeightPerCell = 0.13f;

    /// <summary>Before a killed figure appears again. Without it, soldiers would stand for ever cutting down one successor after another.</summary>
    const float MourningSeconds = 30;

    /// <summary>The slots whose employers wait, dozing, for a peasant to come to a keep.</summary>
    static readonly List<WorkerSlot> awaitingPeasant = [];

    readonly Cpool employer;
    readonly Action<Workers> dress;

    /// <summary>The last man in the job, if anybody has had it since the building was put up.</summary>
    Remembered<Workers>? hired;
    float mourned;
    NoWorker? noWorker;

    /// <summary>The last <see cref="Hire"/> found no idle peasant at the keep, or no keep.</summary>
    bool foundNobody;

    /// <summary>It is in <see cref="awaitingPeasant"/>.</summary>
    bool awaits;

    /// <param name="employer">Is told of the worker's death through <see cref="Cpool.DieWorkers"/>.</param>
    /// <param name="dress">Gives a worker who was just hired or loaded his rows, and whatever else the job needs.</param>
    public WorkerSlot(Cpool employer, Action<Workers> dress)
    {
        (this.employer, this.dress) = (employer, dress);
        employer.Removed += Release;
    }

    /// <summary>For a worker who needs nothing but the rows of one sheet, "Catalog/Key".</summary>
    public WorkerSlot(Cpool employer, string sheet)
        : this(employer, worker => worker.Dress(sheet)) { }

    /// <summary>Whether a vacancy is shown over the building.</summary>
    public bool ShowsSign { get; set; } = true;

    /// <summary>If not, the figure appears at the station once a peasant is idle, and the peasant stays where he is.</summary>
    public bool TakesPeasant { get; init; } = true;

    /// <summary>How far up the screen the sign hangs, in map units. Left out, it follows from the footprint.</summary>
    public float? YpositionNW { get; init; }

    public bool IsSignShown => noWorker is not null;

    /// <summary>The worker, while he lives.</summary>
    public Workers? WorkerScript => hired?.Alive;

    /// <summary>
    /// Call it on every tick without a worker. It takes the idle peasant nearest to the station and sends him there,
    /// or shows the sign if there is none.
    /// </summary>
    public Workers? Hire(Vector3 station)
    {
        foundNobody = false;
        if (Sides.instance.FindPlayer(employer.TypePlayer)?.castle?.getWorkless(station) is not { } peasant)
        {
            foundNobody = true;
            if (ShowsSign)
                ShowSign();
            else
                HideSign();
            return null;
        }
        if (!TakesPeasant)
            return hired is not null && (mourned += GameManager.TickSeconds) < MourningSeconds ? null : Take(station);
        peasant.GoToWork = true;
        var worker = Take(peasant.Position);
        worker.typeDirection = peasant.typeDirection;
        worker.GoTo(station);
        return worker;
    }

    /// <summary>
    /// After a <see cref="Hire"/> that found no idle peasant, has <see cref="Cpool.Rouse"/> called on the employer as
    /// soon as one comes to any keep, and tells that it will be. Until then every hire would find nobody again.
    /// </summary>
    public bool AwaitPeasant()
    {
        if (!foundNobody)
            return false;
        if (!awaits)
        {
            awaits = true;
            awaitingPeasant.Add(this);
        }
        return true;
    }

    /// <summary>A peasant has come to a keep, whom those who wait may hire.</summary>
    public static void PeasantCame()
    {
        foreach (var slot in awaitingPeasant)
        {
            slot.awaits = false;
            slot.employer.Rouse();
        }
        awaitingPeasant.Clear();
    }

    /// <summary>The worker leaves without a trace, and the sign goes. One who is dying is left to it.</summary>
    public void Release()
    {
        WorkerScript?.DestroyToPool();
        hired = null;
        HideSign();
    }

    /// <summary>The worker's entry, or nothing for a vacancy.</summary>
    public Json? GetSave() => WorkerScript?.GetEntry();

    /// <summary>Brings back the worker of an entry. An absent or empty one leaves a vacancy.</summary>
    public Workers? SetLoad(Json json)
    {
        Release();
        if (!json.Has("Position") || SaveLoadManager.LoadEnum<TypeLife>(json["typeLife"]) == TypeLife.Die)
            return null;
        var worker = Take(SaveLoadManager.LoadPlace(json["Position"]));
        worker.SetLoadEntry(json);
        return worker;
    }

    /// <summary>Fills the job on the spot, without taking a peasant.</summary>
    public Workers Take(Vector3 position)
    {
        HideSign();
        var worker = PoolManger.instance.GetObject<Workers>(Workers.PoolName, position, employer.TypePlayer);
        (hired, mourned, foundNobody) = (new(worker), 0, false);
        worker.ParentPlace = worker._rootCpool = employer;
        dress(worker);
        worker.Initialize();
        return worker;
    }

    void ShowSign()
    {
        if (noWorker is not null)
            return;
        var height = YpositionNW ?? LeastSignHeight + SignHeightPerCell * (employer.Kind.Footprint?.CountX ?? 1);
        noWorker = (NoWorker)
            PoolManger.instance.GetObjecParticle("NoWorker", employer.Position + Vector3.UnitX * height);
    }

    void HideSign()
    {
        noWorker?.DestroyToPool();
        noWorker = null;
    }
}

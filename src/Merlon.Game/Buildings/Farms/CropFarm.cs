using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Buildings;

/// <summary>A farm with a field of plots. Its farmer looks it over from his seat, and gets up when there is work.</summary>
public abstract class CropFarm : AppleFarm
{
    const float LookOverTime = 0.2f;

    /// <summary>How far short of a plot's middle he stops, in map units.</summary>
    const float ArmsLength = 0.125f;

    /// <summary>The time from one age of growth to the next.</summary>
    protected const float GrowthTime = 0.5f;

    /// <summary>Where he came from to the plot that he is working, which decides the way that he faces.</summary>
    protected Vector3 tempPositionTree;

    /// <summary>Ticks whose growth the plots have yet to be given. None of them brings a plot to a new age.</summary>
    int ungrown;

    /// <summary>How many ticks after the last growing that was given the plots stay at their ages.</summary>
    int quietFor;

    public CropField Field { get; private set; } = null!;

    public override Vector3 Position
    {
        set
        {
            base.Position = value;
            Field.LayOut(value);
        }
    }

    /// <summary>Which way the rows of the next farm of this crop will run.</summary>
    protected abstract bool NextRowType { get; set; }

    protected abstract bool HasWork { get; }

    protected override Player Storekeeper => this.Owner;
    protected override int PlaceCount => Field.Plots.Length;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (Field.IsRowType, tempPositionTree) = (NextRowType, default);
        Field.Clear();
        Field.LayOut(Position);
        (ungrown, quietFor) = (0, 0);
    }

    public override void FinishDropThis()
    {
        base.FinishDropThis();
        NextRowType = !NextRowType;
    }

    /// <summary>Each crop goes on with <see cref="SaveField"/>, before or after its own keys.</summary>
    public override Json GetSave() => base.GetSave().With("IsRowType", Field.IsRowType);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        (Field.IsRowType, fForFunc) = (json["IsRowType"].AsBool, json["fFunc"].AsFloat);
        Errand.Recall(StockFamily.Goods, json["Plate"]);
        tempPositionTree = SaveLoadManager.LoadPosition(json["tempPositionTree"]);
        Field.SetLoad(json["crowBushes"]);
        Field.LayOut(Position);
        (ungrown, quietFor) = (0, 0);
    }

    protected Json SaveField(Json json)
    {
        CatchUpField();
        return json.With("tempPositionTree", SaveLoadManager.GetPosition(tempPositionTree))
            .With("fFunc", fForFunc)
            .With("Plate", Errand.IndexIn(StockFamily.Goods))
            .With("crowBushes", Field.GetSave());
    }

    protected override void OnFitOut()
    {
        base.OnFitOut();
        Field = new(Plan.Crop ?? throw new InvalidDataException($"'{NameInPool}' has no crop."), () => AddPicture());
    }

    protected override bool Work(Workers worker)
    {
        switch (CurrentActionFarm)
        {
            case TypeFarmer.sitDown:
                if (FrameClock.IsDue(ref fForFunc, DeltaTime, LookOverTime) && HasWork)
                    GetUp(worker);
                return true;
            case TypeFarmer.WakeUp when worker.HasFinishedLoop:
                tempPositionTree = worker.Position;
                if (!ChooseJob(worker))
                    SitDown(worker);
                // His first stroke only warms him up.
                ran = -1;
                return true;
            case TypeFarmer.GotoTree when worker.HasArrived:
                StartJob(worker);
                return true;
            default:
                return CurrentActionFarm is TypeFarmer.WakeUp or TypeFarmer.GotoTree;
        }
    }

    /// <summary>Sends him to the first plot of the most pressing job, and tells whether there is one.</summary>
    protected abstract bool ChooseJob(Workers worker);

    /// <summary>He has reached a plot.</summary>
    protected abstract void StartJob(Workers worker);

    protected abstract void UpdateCrowBush(CrowBush plot);

    /// <summary>
    /// How many more ticks <see cref="UpdateCrowBush"/> leaves the plot at its age, at most
    /// <see cref="Cpool.LongestDoze"/>; <see cref="int.MaxValue"/> for an age that it never leaves by itself.
    /// </summary>
    protected abstract int TicksAtAge(CrowBush plot);

    // Without a farmer, nothing happens on the farm but the growing of its plots until one comes to a new age.
    protected override int TicksWithNothingToDo() =>
        WorkerScript is null && Job.AwaitPeasant() ? Math.Max(0, quietFor - ungrown) : 0;

    protected override void CountTime(int ticks) => ungrown += ticks;

    // While the farmer walks, the field only grows, and its ticks are counted until a plot comes to a new age.
    protected override bool IdlesWhileWalking => true;

    protected override void DozeOverWalk() => Doze(Math.Max(0, quietFor - ungrown));

    // Most ticks bring no plot to a new age, and their growth is given in one go on the tick that does.
    protected override void UpdateCheckSprite()
    {
        if (++ungrown <= quietFor)
            return;
        CatchUpField();
        Field.Show();
        quietFor = LongestDoze;
        foreach (var plot in Field.Plots)
            quietFor = Math.Min(quietFor, TicksAtAge(plot));
    }

    /// <summary>Gives the plots the growth that they are owed, before their times are read or an age is set.</summary>
    void CatchUpField()
    {
        quietFor -= ungrown;
        for (; ungrown > 0; ungrown--)
            foreach (var plot in Field.Plots)
                UpdateCrowBush(plot);
    }

    /// <summary>The farmer brings a plot to an age.</summary>
    protected void SetAge(int plot, int age)
    {
        CatchUpField();
        (Field[plot].Age, quietFor) = (age, 0);
    }

    /// <summary>Sends him up to a plot, which becomes <see cref="AppleFarm.ran"/>, unless it is -1.</summary>
    /// <param name="offset">From its middle to where he stands. Left out, he stops at arm's length.</param>
    protected bool Approach(int index, Workers worker, Vector3? offset = null)
    {
        ran = index;
        if (ran < 0)
            return false;
        CurrentActionFarm = TypeFarmer.GotoTree;
        var (plot, from) = (Field[ran].Position, worker.Position);
        var spot = plot + offset ?? Utilityes.MoveTowards(plot, from, ArmsLength);
        worker.GoTo(
            GridManager.instance.getNodeposition(spot).IsOpenGround ? spot : Utilityes.GettargetPoint(from, plot)
        );
        return true;
    }

    /// <summary>Leaves the plot that he is working, if any, at a new age.</summary>
    protected void Finish(int age)
    {
        if (ran >= 0)
        {
            SetAge(ran, age);
            tempPositionTree = Field[ran].Position;
        }
    }

    /// <summary>The heading in which he looks at the plot that he has come to.</summary>
    protected float HeadingOf(Workers worker) =>
        Utilityes.GetRotationTowVector(tempPositionTree, ran >= 0 ? Field[ran].Position : worker.Position);
}

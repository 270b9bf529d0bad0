namespace Merlon.Game.Army;

/// <summary>
/// A building that turns idle peasants into soldiers. Its parts are the yards in which they wait for their first order.
/// </summary>
public partial class MesenaryPost : Building, Warabel, IMusterPost
{
    const int SlotRows = 3;

    /// <summary>The places in each yard.</summary>
    readonly List<ClassMesenary>[] Mesenaries =
    [
        .. Enumerable.Range(0, SlotRows).Select(_ => new List<ClassMesenary>()),
    ];

    /// <summary>The kinds that it recruits, in the order of its panel.</summary>
    public IReadOnlyList<TypeWarObject> Offers => Kind.Own<PostPlan>().Offers;

    protected int PanelUI { get; private set; }

    protected override IReadOnlyList<ObjectPart> Grounds => Parts;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        LoadOwnKeys(Json.Absent);
    }

    public override void ClickCpool() => Channels.ShowPanelWar.BroadCast(PanelUI, this);

    public override void Initialize()
    {
        base.Initialize();
        foreach (var row in Mesenaries)
            row.Clear();
        foreach (var (row, yard) in Mesenaries.Zip(Parts))
            row.AddRange(yard.LayerObject.listPoint.Select(point => new ClassMesenary(point)));
        StartTicking();
        Listen(Channels.Wind, Wind);
        Listen(Request.Before, BeforCreatWarObject);
        Listen(Request.Create, CreatWarObject);
    }

    public void RemoveAzlistMesenaries(WarElement unit)
    {
        foreach (var slot in Mesenaries.SelectMany(row => row))
            if (slot.warElement == unit)
                slot.warElement = null;
    }

    /// <summary>Sends a recruit to the first free place. Without one he stays where he is.</summary>
    void GetPositionOnPlace(WarElement unit)
    {
        if (Mesenaries.SelectMany(row => row).FirstOrDefault(slot => slot.warElement is null) is not { } free)
            return;
        free.warElement = unit;
        unit.GotoPointClick(free.position, showMarker: false);
        if (unit is SoldierElement soldier)
            ArmyChannels.GotoPointClickSoldier.BroadCast(soldier, free.position);
    }

    /// <summary>One place in a yard.</summary>
    sealed class ClassMesenary(Vector3 point)
    {
        Remembered<Cpool> holder;

        public Vector3 position => point;

        /// <summary>Who has it, for as long as he lives.</summary>
        public Cpool? warElement
        {
            get => holder.Alive;
            set => holder = new(value);
        }
    }
}

/// <summary>A recruiting building's own numbers.</summary>
public sealed record PostPlan
{
    /// <summary>Tells the interface one sort of post from another.</summary>
    public int PanelUI { get; init; }

    public TypeWarObject[] Offers { get; init; } = [];
}

using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>
/// A side's keep: the home of its lord, with the yard where its idle peasants gather. It is the first thing that a
/// side places, brings its first stockpile, and cannot be harmed.
/// </summary>
public sealed partial class Castel : Cpool
{
    /// <summary>The point of the approach ring from which a way leads up to the roof.</summary>
    const int StairsPoint = 5;

    /// <summary>The pool of the lord who lives in a keep. The army makes him.</summary>
    const string LordPool = "King";

    const float SettlingSeconds = 0.5f;

    JoinNode JoinNode = null!;
    Flags? flags;

    public Cpool? king { get; private set; }

    protected override IReadOnlyList<ObjectPart> Grounds => field ??= [Yard, StockpileSite];

    Plan Own => Kind.Own<Plan>();
    ObjectPart Yard => Part("yard");
    ObjectPart StockpileSite => Part("stockpile");

    public override Vector3 Position
    {
        set
        {
            base.Position = value;
            Yard.Picture.SortingOrder = StockpileSite.Picture.SortingOrder = DrawOrder.Flat;
        }
    }

    /// <summary>A cell of the roof other than the one at <paramref name="index"/>, which becomes the new one's.</summary>
    /// <remarks>Never one of the rim, where the turrets and battlements are drawn.</remarks>
    public Vector3 getPositionOnCastle(ref int index)
    {
        var (side, last) = (LayerObject.Offset.CountX, index);
        while (index == last)
            index = Dice.Range(1, side - 1) * side + Dice.Range(1, side - 1);
        return LayerObject.listPoint[index % LayerObject.listPoint.Count];
    }

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (fFortark, Activebar, StockpileSite.IsInUse) = (0, false, true);
        Position = LayerObject.RealPosition;
    }

    public override void Initialize()
    {
        base.Initialize();
        StockpileSite.IsInUse = false;
        Position = GridManager.instance.getNodeposition(Position).Position;
        LinkStairs();
        flags = Flags.Hoist(Position + Vector3.UnitX * Own.FlagHeight, TypePlayer, Picture.SortingOrder + 1);
        ShowInCurrentView();
        king = PoolManger.instance.GetObject(LordPool, Position, TypePlayer);
        ((IKeepLord)king).castel = this;
        Channels.AddCastle.BroadCast(this);
        if (TypePlayer == TypePlayer.Player1)
        {
            Channels.CloseAllPanel.BroadCast(false);
            Channels.Panel_Sub2.BroadCast(true);
        }
        StartRoutine(CheckPopulate());
        StartRoutine(Campfire());
    }

    public override void FinishDropThis()
    {
        base.FinishDropThis();
        king?.Initialize();
        var site = Position + StockpileSite.Plan.At.InMapUnits();
        PoolManger.instance.GetObject<Stockpile4>(Stockpile4.PoolName, site, TypePlayer).DropForce(TypePlayer);
    }

    public override void ClickCpool()
    {
        SelectObject = true;
        Channels.ShowCastleScreen.BroadCast(this);
    }

    public override void Damage(float damage, bool? diebybow = null) { }

    public override void Die(bool? diebybow = null) { }

    public override Json GetSave() =>
        Json.Object()
            .With("NameInPool", NameInPool)
            .With("TypeLife", (int)typeLife)
            .With("Position", SaveLoadManager.GetPosition(Position))
            .With("typeplayer", (int)TypePlayer)
            .With("king", HasLord ? king.GetEntry() : null)
            .With("idle", SeatedPeasants());

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        typeLife = SaveLoadManager.LoadEnum<TypeLife>(json["TypeLife"]);
        Commit();
        if (json["king"].IsObject)
            king?.SetLoadEntry(json["king"]);
        king?.Initialize();
        Seat(json["idle"]);
    }

    protected override void OnFitOut() =>
        JoinNode = ThisObject
            .AddChild("Foot of the stairs")
            .Add(new JoinNode(ThisObject.AddChild("Head of the stairs")));

    /// <summary>A side has one keep.</summary>
    protected override PlacementRefusal TestPlacement(TypeNesesseryGroup group, TypeNesessery kind) =>
        TypePlayer == TypePlayer.Player1 && this.Owner.castle is not null
            ? PlacementRefusal.Ground
            : base.TestPlacement(group, kind);

    protected override void PayFor(TypeNesesseryGroup group, TypeNesessery kind) { }

    protected override void SoundPlacement() { }

    protected override void SoundRefusal() => Sounds.At("Placement_Warning16", Position);

    protected override void OnRemoved(bool quietly)
    {
        if (HasLord)
            king.DestroyToPoolByLoad();
        flags?.DestroyToPool();
        (king, flags) = (null, null);
        foreach (var peasant in _listWorkless)
            peasant?.DestroyToPool();
    }

    /// <summary>A lord who has fallen may since have come out of the pool as somebody else's.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(king))]
    bool HasLord => king is IKeepLord { castel: var home } && king.IsInPlay && home == this;

    void LinkStairs()
    {
        var foot = LayerObject.OutPoint(StairsPoint);
        JoinNode.ThisObject.Position = foot;
        JoinNode.EndPosition.Position = LayerObject.listPoint.MinBy(cell => Vector3.Distance(cell, foot + IntoKeep));
        JoinNode.JoinedNode();
    }

    /// <summary>The stairs are in the lower left wall.</summary>
    static Vector3 IntoKeep => new CellStep(1, -1).InMapUnits;

    /// <param name="IndexOutttt">The point of the approach ring at which peasants come out.</param>
    /// <param name="PositionWorklesses">The places at the fire, in cells along x and rows along z from the keep.</param>
    /// <param name="FlagHeight">How far up the screen the foot of the standard is, in map units.</param>
    sealed record Plan(int IndexOutttt, Vector2[] PositionWorklesses, float FlagHeight);
}

/// <summary>The lord of a keep, as the keep knows him.</summary>
public interface IKeepLord
{
    Castel? castel { get; set; }
}

using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Army;

/// <summary>The ring of torches that shows a war zone. The zone itself is its soldiers', and outlasts the ring.</summary>
public sealed class LimitWarable : ShadiHome
{
    /// <summary>A circle on the ground looks twice as wide as it is tall.</summary>
    static readonly Vector3 OnGround = new(0.5f, 0, 1);

    SpriteRenderer[] FireHandsSpriteRenderer = [];
    int indexCurrentFire;

    public override Vector3 Position
    {
        set
        {
            base.Position = value;
            foreach (var torch in FireHandsSpriteRenderer)
                torch.SortingOrder = GridManager.instance.getNodeposition(value + torch.Offset).GetIndexLayerMaxFloor();
        }
    }

    protected override ZonePlan Own => Kind.Own<ZonePlan>();

    Sprite[] FireHands => field ??= SpriteSheet.Named("War/Torch").Rows[0];

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        indexCurrentFire = 0;
        FuncWorkless();
    }

    /// <summary>Takes the place of every other ring, and offers its zone to the selected soldiers.</summary>
    public override PlacementRefusal DropThis(TypeNesesseryGroup group, TypeNesessery kind)
    {
        Channels.HideAllLimitWarable.BroadCast();
        InitLimiteWar();
        Channels.LimitWarableDrop.BroadCast(
            [.. FireHandsSpriteRenderer.Select(torch => Position + torch.Offset)],
            Position
        );
        Channels.HidePlaceNot.BroadCast();
        return PlacementRefusal.None;
    }

    /// <summary>Burns until all rings are told to go.</summary>
    public void InitLimiteWar()
    {
        Initialize();
        Listen(Channels.HideAllLimitWarable, DestroyToPool);
    }

    /// <summary>A ring may be laid anywhere.</summary>
    public override PlacementRefusal ShowPreview(Vector3 position, TypeNesesseryGroup group, TypeNesessery kind)
    {
        Position = position;
        return PlacementRefusal.None;
    }

    protected override Vector3 PreviewPosition(Vector3 pointer) => pointer;

    protected override void OnFitOut()
    {
        base.OnFitOut();
        FireHandsSpriteRenderer =
        [
            .. from torch in Enumerable.Range(0, Own.Torches)
            select AddPicture(offset: Own.Radius * OnGround * Circle.Corner(torch, Own.Torches)),
        ];
    }

    protected override void FuncWorkless()
    {
        foreach (var torch in FireHandsSpriteRenderer)
            torch.Sprite = FireHands[indexCurrentFire];
        indexCurrentFire = (indexCurrentFire + 1) % FireHands.Length;
    }
}

/// <summary>A war zone's own numbers.</summary>
public sealed record ZonePlan : AmenityPlan
{
    public required int Torches { get; init; }

    /// <summary>Across the screen, in map units.</summary>
    public required float Radius { get; init; }
}

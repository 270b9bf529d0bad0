using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>
/// An arrow or a bolt in flight. It hurts the first thing of another side whose picture it crosses, an ally's too.
/// </summary>
public class ArrowElement : CpoolParticle
{
    /// <summary>Over everything that stands on the map, and under the bars.</summary>
    const int InTheAir = DrawOrder.Overlay - 2;

    /// <summary>The arc, from the shooter to the aim.</summary>
    readonly List<Vector3> V2 = [];

    /// <summary>The point of the arc that it is heading for.</summary>
    int indexProjecttile;

    /// <summary>The arc's points, counted once: an arrow that lies on the ground asks on every tick.</summary>
    int points;

    Sprite[]? looks;
    Remembered<Cpool> StartCpool;
    TypePlayer typePlayer;
    float damage;
    float speed;

    /// <summary>The flame of a fire arrow.</summary>
    CpoolParticle? particle;

    /// <summary>How much longer it lies where it came down, in tick steps.</summary>
    float hs;

    public bool IsFireArrow => particle is not null;

    protected virtual float LingerTime => 0.5f;

    /// <summary>The stills of its sheet.</summary>
    protected Sprite[] Looks =>
        looks ??= Picture.Sprite?.Sheet.Stills ?? throw new InvalidDataException($"'{NameInPool}' has no picture.");

    public virtual void Init(
        int indexArrowSprite,
        bool isFireArrow,
        Cpool startCpool,
        Vector3 startPosition,
        Vector3 endPosition,
        float speed,
        float angle
    )
    {
        (StartCpool, typePlayer, damage) = (new(startCpool), startCpool.TypePlayer, startCpool.Power.Power);
        (this.speed, indexProjecttile, hs) = (speed, 0, LingerTime);
        ProjectileMath.GetProjectTile(startPosition, endPosition, angle, V2);
        points = V2.Count;
        (Picture.Sprite, Picture.Visible, Picture.SortingOrder) = (Looks[indexArrowSprite], true, InTheAir);
        PointAlong(V2[1] - V2[0]);
        if (!isFireArrow)
            return;
        particle = PoolManger.instance.GetObjecParticle("ParticleFireArrow", startPosition);
        particle.Picture.SortingOrder = InTheAir + 1;
    }

    public void UpdateElement(float deltaTime)
    {
        if (indexProjecttile < points)
            Fly(deltaTime * Utilityes.SpeedTime * speed);
        else if ((hs -= deltaTime) < 0)
            DestroyToPool();
    }

    public override void DestroyToPool()
    {
        particle?.DestroyToPool();
        particle = null;
        ArrowManager.instance.RemoveArrow(this);
        base.DestroyToPool();
    }

    /// <summary>The picture points to the right of the screen.</summary>
    protected virtual void PointAlong(Vector3 course) => Picture.Angle = MathF.Atan2(-course.X, -course.Z);

    /// <summary>It has hit something, or the ground.</summary>
    protected virtual void OnImpact() { }

    void Fly(float distance)
    {
        while (distance > 0 && indexProjecttile < points)
        {
            var (from, to) = (ThisObject.Position, V2[indexProjecttile]);
            var length = Vector3.Distance(from, to);
            ThisObject.Position = length <= distance ? to : from + (to - from) * (distance / length);
            particle?.ThisObject.Position = ThisObject.Position;
            if (from != to)
                PointAlong(to - from);
            distance -= length;
            if (distance < 0)
                return;
            indexProjecttile++;
            if (HitsAt(to))
            {
                OnImpact();
                DestroyToPool();
                return;
            }
        }
        Picture.Visible = indexProjecttile < points;
        if (!Picture.Visible)
            OnImpact();
    }

    bool HitsAt(Vector3 point)
    {
        var grid = GridManager.instance;
        if (!grid.IsOnMap(point))
            return false;
        var under = grid.getNodeposition(point).queueClick;
        if (VictimAmong(under) is { } victim)
        {
            victim.OnDamageTarget(damage, StartCpool.Alive);
            if (IsFireArrow && victim.IsAlive)
                FireManager.instance.AddFire(victim);
            return true;
        }
        if (IsFireArrow)
            foreach (var footprint in under)
                if (footprint.cpool is { IsAlive: true, IsCreated: true } passed)
                    FireManager.instance.AddFire(passed);
        return false;
    }

    /// <summary>
    /// A man before a house shares his cells with it, and is hit first. A wall or a tower stops only what comes down on
    /// it: its tall picture would otherwise catch every arrow meant for the men on top.
    /// </summary>
    Cpool? VictimAmong(ReadOnlySpan<LayerObject> footprints)
    {
        Cpool? first = null;
        foreach (var footprint in footprints)
        {
            if (
                footprint.cpool is not { IsCreated: true, typeLife: TypeLife.Alive } found
                || found is not Warabel
                || found.TypePlayer == typePlayer
            )
                continue;
            if (found is IFighter)
                return found;
            if (footprint.floor == 0 || indexProjecttile == points)
                first ??= found;
        }
        return first;
    }
}

using Merlon.Game.World;

namespace Merlon.Game.Army;

/// <summary>A few seconds of healing for the player's men in a circle, or of arrows on everybody else's.</summary>
public sealed class HealthSoldierByEnergy : Building, IEveryFrame
{
    /// <summary>In map units.</summary>
    public const float Radius = 1;

    const int Pulses = 6;
    const float PulseSeconds = 0.5f;

    /// <summary>The health that one pulse gives, or takes before the shield.</summary>
    const float Dose = 0.1f;

    double begunAt;

    EnergyPlan Plan => Kind.Own<EnergyPlan>();
    Sprite[] Frames => field ??= SpriteSheet.Named(Plan.Sheet).Rows[0];

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (begunAt, Picture.SortingOrder) = (Time.Now, DrawOrder.Overlay - 1);
        ThisObject.SetActive(true);
        StartRoutine(Pulse());
    }

    public void OnFrame()
    {
        var pulses = (float)(Time.Now - begunAt) / PulseSeconds;
        Picture.Sprite = Frames[(int)(pulses * Frames.Length) % Frames.Length];
        Picture.Opacity = Math.Clamp(Pulses - pulses, 0, 1);
    }

    IEnumerator<Wait> Pulse()
    {
        for (var pulse = 0; pulse < Pulses; pulse++)
        {
            Sounds.At(Plan.Sound, Position);
            foreach (
                var unit in GridManager.instance.GetPositionForArrowHealth<WarElement>(Radius, Position, Plan.IsHealth)
            )
                if (unit.IsAlive && Plan.IsHealth)
                    unit.Health.Health += Dose;
                else if (unit.IsAlive)
                    unit.Damage(Dose, diebybow: true);
            yield return Wait.Seconds(PulseSeconds);
        }
        DestroyToPool();
    }
}

/// <summary>An ability's own numbers.</summary>
public sealed record EnergyPlan
{
    /// <summary>It heals the player's units, rather than hurt those of the other sides.</summary>
    public bool IsHealth { get; init; } = true;

    /// <summary>What one use costs.</summary>
    public int Authority { get; init; }

    /// <summary>"Catalog/Key", whose first row is played once for each pulse.</summary>
    public required string Sheet { get; init; }

    public required string Sound { get; init; }
}

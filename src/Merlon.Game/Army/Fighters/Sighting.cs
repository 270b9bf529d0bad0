namespace Merlon.Game.Army;

/// <summary>A memory of a map object that fades when it dies, goes indoors or is reused for something else.</summary>
public readonly struct Sighting(Cpool? seen)
{
    readonly int life = seen?.Life ?? 0;

    public Cpool? Object => seen is { IsAlive: true, typeLife: TypeLife.Alive } && seen.Life == life ? seen : null;
}

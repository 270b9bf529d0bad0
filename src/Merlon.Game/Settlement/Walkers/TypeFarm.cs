namespace Merlon.Game.Settlement;

/// <summary>What a walker is seen doing. A row of his sheet that has one of these names is played for it.</summary>
[Flags]
public enum TypeFarm
{
    normal = 0,
    walk = 1,

    /// <summary>Walking with a load.</summary>
    walkby = 2,
    idle = 4,
    Die = 8,

    /// <summary>Dying of a shot.</summary>
    DieBy = 16,
    Work1 = 32,
    Work2 = 64,
    Work3 = 128,
    Work4 = 256,
    Work5 = 512,
    Work6 = 1024,
    Work7 = 2048,
}

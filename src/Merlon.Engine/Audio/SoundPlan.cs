namespace Merlon.Engine.Audio;

/// <summary>
/// What one set of clips holds, as content/sounds/ describes it. The synthesiser fills exactly this much time and
/// the game keeps time by it.
/// </summary>
public sealed record SoundPlan
{
    public const string Folder = "sounds";

    public int Clips { get; init; } = 1;

    /// <summary>The length of each clip.</summary>
    public required float Seconds { get; init; }

    /// <summary>The clips are drawn by lot, rather than taken in turn or by index.</summary>
    public bool IsRandom { get; init; }

    /// <summary>A piece of music: the first clip opens it, and the others follow each other for ever.</summary>
    public bool IsMusic { get; init; }

    public static IReadOnlyDictionary<string, SoundPlan> All => Resources.Table<SoundPlan>(Folder);

    public static SoundPlan Named(string name) =>
        All.TryGetValue(name, out var plan) ? plan : throw new KeyNotFoundException($"No sound '{name}'.");
}

/// <summary>One clip of a set. Only a device that plays it opens the asset pack.</summary>
public readonly record struct AudioClip(string Set, int Index, float Seconds)
{
    public string PathInPack => $"Sounds/{Set}.{Index}.wav";

    public string Path => $"{SheetLayout.Folder}/{PathInPack}";

    public static AudioClip Of(string set, int index = 0)
    {
        var plan = SoundPlan.Named(set);
        return index >= 0 && index < plan.Clips
            ? new(set, index, plan.Seconds)
            : throw new ArgumentOutOfRangeException(nameof(index), $"The sound '{set}' has no clip {index}.");
    }
}

/*
 * Checks that the described sounds and the recipes match, then makes one job for each set, which
 * renders, masters and encodes its clips as WAV files.
 */
namespace Merlon.Art.Sound;

/// <summary>Synthesises the clips of one set of content/sounds/.</summary>
public sealed class SoundJob(string set, SoundPlan plan) : PackJob
{
    public override string Name => $"Sounds/{set}";

    public override void Describe(Fingerprint print) =>
        print.Add(Sources.Beside()).Add(set).Add(plan.Clips).Add(plan.Seconds).Add(plan.IsMusic);

    /// <summary>
    /// Clips render in parallel, each on its own track, and AsOrdered keeps the files in clip
    /// order.
    /// </summary>
    public override IEnumerable<PackFile> Make() =>
        [.. ParallelEnumerable.Range(0, plan.Clips).AsOrdered().Select(FileOf)];

    public float[] Render(int clip) => Mastering.Master(Recipes.All[set](new(set, clip, plan.Seconds)), plan.IsMusic);

    PackFile FileOf(int clip) => new(new AudioClip(set, clip, plan.Seconds).PathInPack, WaveFile.Encode(Render(clip)));
}

/// <summary>Pairs every described sound with its recipe.</summary>
public sealed class SoundSource : IPackSource
{
    public IEnumerable<PackJob> Jobs()
    {
        // Both checks run when Jobs is called, since it is no iterator, so a missing recipe stops
        // the work before Render could fail on its lookup.
        if (SoundPlan.All.Keys.Except(Recipes.All.Keys).FirstOrDefault() is { } unmade)
            throw new ArtException($"The sound '{unmade}' has no recipe in Sound/.");
        if (Recipes.All.Keys.Except(SoundPlan.All.Keys).FirstOrDefault() is { } undescribed)
            throw new ArtException($"The sound '{undescribed}' has no row in content/sounds/.");
        return SoundPlan.All.Select(row => new SoundJob(row.Key, row.Value));
    }
}

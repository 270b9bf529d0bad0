namespace Merlon.Game.Core;

/// <summary>A named set of effect or speech clips, and the rule that picks one.</summary>
public sealed class AudioClass(string name)
{
    public const int NextClip = -1;

    readonly SoundPlan plan = SoundPlan.Named(name);
    int indexPlaying;

    public AudioClip this[int index] => AudioClip.Of(name, index);

    /// <summary>A random set ignores the index; any other gives that clip, or the next in turn for a negative one.</summary>
    public AudioClip Choose(int index)
    {
        if (plan.IsRandom)
            return Draw();
        if (index >= 0)
            return this[index];
        var clip = this[indexPlaying];
        indexPlaying = (indexPlaying + 1) % plan.Clips;
        return clip;
    }

    /// <summary>A clip by lot. The last of several is never drawn.</summary>
    public AudioClip Draw() => this[Dice.Range(0, plan.Clips - 1)];
}

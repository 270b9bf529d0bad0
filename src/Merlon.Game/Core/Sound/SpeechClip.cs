namespace Merlon.Game.Core;

/// <summary>The spoken messages of one language: the sets of the voice that content/speech.json gives it.</summary>
public sealed class SpeechClip
{
    public SpeechClip(int language)
    {
        var voice = Resources.Data<Dictionary<string, string>>("speech")[$"SpeechClip_{language}"] + "/";
        _listSound = SoundPlan
            .All.Keys.Where(name => name.StartsWith(voice, StringComparison.Ordinal))
            .ToDictionary(name => name[voice.Length..], name => new AudioClass(name));
    }

    public IReadOnlyDictionary<string, AudioClass> _listSound { get; }
}

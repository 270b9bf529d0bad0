namespace Merlon.Game.Core;

/// <summary>
/// The short way to play a sound of content/sounds/. A scene without the sound service stays silent, but a name or
/// a clip that doesn't exist fails there too, so that any test finds it.
/// </summary>
public static class Sounds
{
    /// <summary>At a place on the map, unless that sound is still playing.</summary>
    public static void At(string name, Vector3 position, float volume = 1, int clip = AudioClass.NextClip) =>
        ServiceFor(name, clip)?.playeSoundUntile(name, position, volume, clip);

    /// <summary>Heard wherever the camera looks, unless that sound is still playing.</summary>
    public static void Everywhere(string name, float volume = 1, int clip = AudioClass.NextClip) =>
        ServiceFor(name, clip)?.playeSoundUntile2D(name, default, volume, clip);

    /// <summary>At a place on the map, even while that sound is still playing.</summary>
    public static void Overlapping(string name, Vector3 position, int clip = AudioClass.NextClip) =>
        ServiceFor(name, clip)?.playeSound(name, position, clip);

    public static void Music(string name, uint delay = 0) => ServiceFor(name, 0)?.playMusic(name, default, delay);

    static SoundManager? ServiceFor(string name, int clip)
    {
        if (SoundManager.IfPresent is null)
            _ = AudioClip.Of(name, Math.Max(0, clip));
        return SoundManager.IfPresent;
    }
}

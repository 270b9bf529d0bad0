namespace Merlon.Art.Sound;

/// <summary>
/// How each set of content/sounds/ is made. A recipe is handed one clip's empty track at a time, so a new sound is a
/// row there and a line here.
/// </summary>
public static partial class Recipes
{
    public static IReadOnlyDictionary<string, Func<Track, Track>> All =>
        field ??= new[] { Work(), War(), Interface(), Calls(), Music() }.SelectMany(topic => topic).ToDictionary();

    sealed class Topic : Dictionary<string, Func<Track, Track>>;
}

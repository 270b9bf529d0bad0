namespace Merlon.Art.Developer;

/// <summary>
/// A unit's frames as the game holds them: its elements, each with its animations, each a row of frame names. A
/// name that is missing marks a step that has no picture.
/// </summary>
public sealed record SpriteSet(List<List<string?[]>> value);

/// <summary>
/// Puts repainted frames into copies of sprite sets: where a copy's frame has a version named "z_ " and its name
/// among the given sprites, the copy takes that version, unless it already is one.
/// </summary>
public sealed class CopyToArraysprite
{
    public const string Repainted = "z_ ";
    const string Marked = "z_";

    Dictionary<string, string> _sprites = [];

    public List<string> sprites { get; init; } = [];
    public List<SpriteSet> spritesSprite { get; init; } = [];
    public List<SpriteSet> spritesSprite_C { get; init; } = [];
    public List<SpriteSet> spritesSprite2 { get; init; } = [];
    public List<SpriteSet> spritesSprite2_C { get; init; } = [];

    /// <summary>Indexes the sprites by name; two of one name are a fault in the sheet that holds them.</summary>
    public void Init()
    {
        _sprites = new(StringComparer.Ordinal);
        foreach (var name in sprites)
            if (!_sprites.TryAdd(name, name))
                throw new ArtException($"The sprite '{name}' is there twice.");
    }

    /// <summary>Walks unit set <paramref name="n"/> and changes its copy; a step that the copy lacks is passed over.</summary>
    public int Start222(int n) => Copy(spritesSprite[n], spritesSprite_C[n]);

    /// <summary>The same for the sets of the map's other things.</summary>
    public int Start223(int n) => Copy(spritesSprite2[n], spritesSprite2_C[n]);

    int Copy(SpriteSet set, SpriteSet copy)
    {
        var replaced = 0;
        for (var element = 0; element < set.value.Count; element++)
        for (var animation = 0; animation < set.value[element].Count; animation++)
        for (var step = 0; step < set.value[element][animation].Length; step++)
        {
            if (
                element >= copy.value.Count
                || animation >= copy.value[element].Count
                || step >= copy.value[element][animation].Length
            )
                continue;
            var frames = copy.value[element][animation];
            if (
                frames[step] is { } name
                && !name.Contains(Marked, StringComparison.Ordinal)
                && _sprites.TryGetValue(Repainted + name, out var repainted)
            )
            {
                frames[step] = repainted;
                replaced++;
            }
        }
        return replaced;
    }
}

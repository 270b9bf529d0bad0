namespace Merlon.Engine.Scenes;

/// <summary>Factories, by name, that fit out an object with its components and children.</summary>
public static class Templates
{
    static readonly Dictionary<string, Action<SceneObject>> factories = [];

    public static void Register(string name, Action<SceneObject> fitOut) => factories.Add(name, fitOut);

    /// <summary>The object comes inactive, so that the caller can place it before it is created.</summary>
    public static SceneObject Build(string name)
    {
        if (!factories.TryGetValue(name, out var fitOut))
            throw new KeyNotFoundException($"No template '{name}'.");
        var built = new SceneObject(name, active: false);
        fitOut(built);
        return built;
    }

    internal static void Clear() => factories.Clear();
}

namespace Merlon.Game.Core;

/// <summary>The classes that pooled objects are made of, by the names that the rows of content/kinds/ give them.</summary>
public static class KindClasses
{
    static readonly Dictionary<string, Func<Component>> factories = [];
    static readonly Dictionary<string, Kind> definedInCode = [];

    /// <summary>The kinds that content/ describes, by pool name.</summary>
    public static IReadOnlyDictionary<string, Kind> Rows => Resources.Table<Kind>(Kind.Folder);

    public static void Add<T>()
        where T : Component, new() => Add(typeof(T).Name, () => new T());

    public static void Add(string className, Func<Component> make) => factories.Add(className, make);

    /// <summary>Adds a kind that content/ does not have, for as long as this host runs.</summary>
    public static void Define(string poolName, Kind kind) => definedInCode[poolName] = kind;

    /// <summary>A class without a row is a kind of its own name, with every number at its default.</summary>
    public static Kind? Find(string poolName) =>
        definedInCode.GetValueOrDefault(poolName)
        ?? Rows.GetValueOrDefault(poolName)
        ?? (factories.ContainsKey(poolName) ? definedInCode[poolName] = new() { Class = poolName } : null);

    /// <summary>The pool that a saved game means by a name, which it may have written in another case.</summary>
    internal static string? SavedName(string name) =>
        Rows.ContainsKey(name) || definedInCode.ContainsKey(name)
            ? name
            : Rows.Keys.FirstOrDefault(known => known.Equals(name, StringComparison.OrdinalIgnoreCase));

    internal static Component Make(Kind kind) =>
        factories.TryGetValue(kind.Class, out var make)
            ? make()
            : throw new KeyNotFoundException($"No class '{kind.Class}'.");

    internal static void Reset()
    {
        factories.Clear();
        definedInCode.Clear();
        Add<GotoParticle>();
        Add<Building>();
        Add<WarableBuilding>();
    }
}

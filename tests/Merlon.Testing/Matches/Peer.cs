using System.Reflection;
using System.Runtime.Loader;

namespace Merlon.Testing.Matches;

/// <summary>
/// A <see cref="MatchPeer"/> in an assembly context of its own, since a process runs one game at a time: every game
/// class is loaded again there, with its own scene, bus and managers. The test reaches it by name.
/// </summary>
public sealed class Peer : IDisposable
{
    readonly Context context;
    readonly object peer;
    readonly Type type;

    public Peer(int seed)
    {
        context = new Context(AppContext.BaseDirectory);
        var assembly = context.LoadFromAssemblyPath(typeof(MatchPeer).Assembly.Location);
        type = assembly.GetType(typeof(MatchPeer).FullName!)!;
        peer = Activator.CreateInstance(type, seed)!;
    }

    public T Get<T>(string property) => (T)type.GetProperty(property)!.GetValue(peer)!;

    public object? Do(string method, params object[] arguments)
    {
        try
        {
            return type.GetMethod(method)!.Invoke(peer, arguments);
        }
        catch (TargetInvocationException thrown) when (thrown.InnerException is { } inner)
        {
            throw new InvalidOperationException($"The peer failed at {method}: {inner.Message}", inner);
        }
    }

    public T Do<T>(string method, params object[] arguments) => (T)Do(method, arguments)!;

    public void Dispose()
    {
        Do(nameof(MatchPeer.Dispose));
        context.Unload();
    }

    /// <summary>Loads the game's own assemblies afresh; the framework and the test runner are shared.</summary>
    sealed class Context(string folder) : AssemblyLoadContext(nameof(Peer), isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name)
        {
            var path = Path.Combine(folder, $"{name.Name}.dll");
            return name.Name is { } named && !named.StartsWith("xunit", StringComparison.Ordinal) && File.Exists(path)
                ? LoadFromAssemblyPath(path)
                : null;
        }
    }
}

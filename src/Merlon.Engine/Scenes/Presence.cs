using System.Diagnostics.CodeAnalysis;

namespace Merlon.Engine.Scenes;

/// <summary>A destroyed object tests as absent, just as a missing one does.</summary>
public static class Presence
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? thing) => thing is { IsDestroyed: false };

    public static bool Exists([NotNullWhen(true)] this Component? part) => part is { IsDestroyed: false };
}

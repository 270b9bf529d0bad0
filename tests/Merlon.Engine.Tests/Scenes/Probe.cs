/*
 * Records creation, start, frames and destruction as lines of text, and lets a test run code of
 * its own within a frame.
 */
namespace Merlon.Engine.Tests.Scenes;

/// <summary>A component that writes its life into a shared diary.</summary>
sealed class Probe(string name, List<string> diary) : Component, IEveryFrame
{
    public Action? EachFrame { get; set; }

    public void OnFrame()
    {
        // Written before the callback, so the entry stands even if that throws.
        diary.Add($"{name} frame");
        EachFrame?.Invoke();
    }

    protected override void OnCreated() => diary.Add($"{name} created");

    protected override void OnStart() => diary.Add($"{name} start");

    protected override void OnDestroyed() => diary.Add($"{name} destroyed");
}

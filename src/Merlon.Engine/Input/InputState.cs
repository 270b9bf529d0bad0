namespace Merlon.Engine.Input;

/// <summary>
/// Where the window, or a test, reports what the player does. Reports wait for the next frame, and a button changes
/// at most once a frame, so the quickest click is still seen as a press and then a release, each where it happened.
/// </summary>
public static class InputState
{
    static readonly Queue<Report> reports = new();

    enum Kind
    {
        Move,
        Wheel,
        Button,
        Key,
        Character,
    }

    public static void MovePointer(Vector2 position) => reports.Enqueue(new(Kind.Move, Position: position));

    public static void TurnWheel(int notches) => reports.Enqueue(new(Kind.Wheel, notches));

    public static void SetButton(PointerButton button, bool down) =>
        reports.Enqueue(new(Kind.Button, (int)button, down));

    public static void SetKey(Key key, bool down) => reports.Enqueue(new(Kind.Key, (int)key, down));

    public static void Type(char character) => reports.Enqueue(new(Kind.Character, character));

    /// <summary>Lets go of everything, as when the window loses the focus.</summary>
    public static void ReleaseAll()
    {
        foreach (var button in Enum.GetValues<PointerButton>())
            SetButton(button, false);
        foreach (var key in Enum.GetValues<Key>())
            SetKey(key, false);
    }

    internal static void Reset()
    {
        reports.Clear();
        Mouse.Buttons = Keyboard.Keys = default;
        Mouse.Position = default;
    }

    internal static void BeginFrame()
    {
        Mouse.Buttons.BeginFrame();
        Mouse.Wheel = 0;
        Keyboard.Keys.BeginFrame();
        Keyboard.Characters.Clear();
        while (reports.TryPeek(out var report) && TryApply(report))
            reports.Dequeue();
    }

    static bool TryApply(Report report)
    {
        switch (report.Kind)
        {
            case Kind.Button:
                return Mouse.Buttons.TrySet(report.Code, report.Down);
            case Kind.Key:
                return Keyboard.Keys.TrySet(report.Code, report.Down);
            case Kind.Move when Mouse.Buttons.HasChanged:
                return false;
            case Kind.Move:
                Mouse.Position = report.Position;
                break;
            case Kind.Wheel:
                Mouse.Wheel += report.Code;
                break;
            case Kind.Character:
                Keyboard.Characters.Add((char)report.Code);
                break;
        }
        return true;
    }

    readonly record struct Report(Kind Kind, int Code = 0, bool Down = false, Vector2 Position = default);
}

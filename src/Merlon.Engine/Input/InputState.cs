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

/// <summary>A set of buttons, as they are in this frame and as they were in the last.</summary>
struct Switches
{
    int now;
    int before;

    public readonly bool HasChanged => now != before;

    public readonly bool IsDown(int code) => (now >> code & 1) != 0;

    public readonly bool Changed(int code) => ((now ^ before) >> code & 1) != 0;

    public void BeginFrame() => before = now;

    public bool TrySet(int code, bool down)
    {
        if (IsDown(code) == down)
            return true;
        if (Changed(code))
            return false;
        now ^= 1 << code;
        return true;
    }
}

using System.Runtime.InteropServices;

namespace Merlon.Desktop;

/// <summary>
/// Hands the player's mouse and keyboard to the engine event by event. Polling once a frame would lose a click that
/// begins and ends within one slow frame.
/// </summary>
static unsafe class WindowInput
{
    const byte LeftButton = 1;
    const byte RightButton = 3;
    const ushort EitherAlt = 0x300;

    static readonly Dictionary<int, Key> keysByUsageCode = new()
    {
        [40] = Key.Enter,
        [41] = Key.Escape,
        [42] = Key.Backspace,
        [58] = Key.F1,
        [74] = Key.Home,
        [76] = Key.Delete,
        [77] = Key.End,
        [79] = Key.Right,
        [80] = Key.Left,
        [81] = Key.Down,
        [82] = Key.Up,
        [88] = Key.Enter,
        [224] = Key.Control,
        [225] = Key.Shift,
        [228] = Key.Control,
        [229] = Key.Shift,
    };

    /// <summary>Set by Alt+Enter, and cleared by the window when it has changed over.</summary>
    public static bool FullScreenToggled { get; set; }

    public static void Listen() => Sdl.WatchEvents(&OnEvent);

    [UnmanagedCallersOnly]
    static int OnEvent(nint unused, WindowEvent* happened)
    {
        switch (happened->Kind)
        {
            case WindowEventKind.PointerMoved:
                InputState.MovePointer(new(happened->X, happened->Y));
                break;
            case WindowEventKind.ButtonDown or WindowEventKind.ButtonUp:
                OnButton(*happened);
                break;
            case WindowEventKind.Wheel:
                InputState.TurnWheel(happened->Notches);
                break;
            case WindowEventKind.KeyDown or WindowEventKind.KeyUp:
                OnKey(*happened);
                break;
            case WindowEventKind.Text:
                foreach (var character in Marshal.PtrToStringUTF8((nint)(&happened->Text)) ?? "")
                    InputState.Type(character);
                break;
        }
        return 0;
    }

    static void OnButton(in WindowEvent happened)
    {
        if (happened.Button is not (LeftButton or RightButton))
            return;
        InputState.MovePointer(new(happened.X, happened.Y));
        InputState.SetButton(
            happened.Button == LeftButton ? PointerButton.Left : PointerButton.Right,
            happened.Kind == WindowEventKind.ButtonDown
        );
    }

    static void OnKey(in WindowEvent happened)
    {
        // Ctrl+A is the letter wherever the layout puts it.
        if (happened.Symbol == 'a')
            InputState.SetKey(Key.A, happened.Kind == WindowEventKind.KeyDown);
        if (!keysByUsageCode.TryGetValue(happened.KeyCode, out var key))
            return;
        var down = happened.Kind == WindowEventKind.KeyDown;
        if (down && key == Key.Enter && (happened.Modifiers & EitherAlt) != 0)
        {
            FullScreenToggled |= happened.Repeats == 0;
            return;
        }
        // A held erasing key goes on erasing; the other keys are simply held.
        if (happened.Repeats != 0 && key is Key.Backspace or Key.Delete)
            InputState.SetKey(key, false);
        InputState.SetKey(key, down);
    }
}

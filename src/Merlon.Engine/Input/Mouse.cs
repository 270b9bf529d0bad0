namespace Merlon.Engine.Input;

/// <summary>The buttons of the mouse that the game uses.</summary>
public enum PointerButton
{
    Left,
    Right,
}

/// <summary>The pointer as it is in this frame.</summary>
public static class Mouse
{
    internal static Switches Buttons;

    /// <summary>In screen pixels.</summary>
    public static Vector2 Position { get; internal set; }

    /// <summary>Notches turned in this frame, away from the player being positive.</summary>
    public static int Wheel { get; internal set; }

    public static bool IsHeld(PointerButton button = PointerButton.Left) => Buttons.IsDown((int)button);

    public static bool WasPressed(PointerButton button = PointerButton.Left) =>
        Buttons.Changed((int)button) && IsHeld(button);

    public static bool WasReleased(PointerButton button = PointerButton.Left) =>
        Buttons.Changed((int)button) && !IsHeld(button);
}

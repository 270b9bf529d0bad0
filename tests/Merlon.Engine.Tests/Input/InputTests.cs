/*
 * Checks that input arriving between frames is handed out frame by frame. Events go in through
 * InputState, and after each Step the tests read what Mouse and Keyboard report.
 */
namespace Merlon.Engine.Tests.Input;

public sealed class InputTests : TestHost
{
    [Fact]
    public void A_click_between_two_frames_is_seen_as_a_press_and_a_release_where_it_happened()
    {
        InputState.MovePointer(new(10, 10));
        InputState.SetButton(PointerButton.Left, true);
        InputState.SetButton(PointerButton.Left, false);
        InputState.MovePointer(new(500, 500));
        Step();
        // The release waits for the next frame, and the later move waits until after it, so that
        // the click keeps its place at (10, 10).
        Assert.Equal((true, false, new Vector2(10, 10)), (Mouse.WasPressed(), Mouse.WasReleased(), Mouse.Position));
        Step();
        Assert.Equal((false, true, new Vector2(10, 10)), (Mouse.WasPressed(), Mouse.WasReleased(), Mouse.Position));
        Step();
        Assert.Equal((false, false, new Vector2(500, 500)), (Mouse.WasPressed(), Mouse.WasReleased(), Mouse.Position));
    }

    [Fact]
    public void Losing_the_focus_ends_every_press()
    {
        InputState.SetKey(Key.Left, true);
        Press();
        InputState.ReleaseAll();
        Step();
        Assert.True(Mouse.WasReleased());
        // Only buttons that were held report a release.
        Assert.False(Mouse.WasReleased(PointerButton.Right));
        Assert.False(Keyboard.IsHeld(Key.Left));
    }
}

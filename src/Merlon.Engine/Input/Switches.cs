namespace Merlon.Engine.Input;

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

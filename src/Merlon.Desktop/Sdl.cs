using System.Runtime.InteropServices;

namespace Merlon.Desktop;

/// <summary>The few things that the game needs of the window library under MonoGame, which MonoGame keeps to itself.</summary>
static unsafe class Sdl
{
    const uint VideoSubsystem = 0x20;
    const uint RedGreenBlueAlpha = 0x16762004;
    const int MaxTextureSize = 0x0D33;

    // The library's description of a window: its version, the windowing system, and that system's handles.
    const int WindowInfoBytes = 128;
    const int WindowSystemOffset = 4;
    const int WindowHandlesOffset = 8;
    const int X11System = 2;

    static readonly Lazy<nint?> X11 = new(() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libX11.so.6", out var x11) ? x11 : null
    );

    static readonly nint library = NativeLibrary.Load(
        OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0",
        typeof(Sdl).Assembly,
        searchPath: null
    );

    /// <summary>Without a display the library falls back on drivers that draw for nobody.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsLinux() && !IsSet("WAYLAND_DISPLAY"))
        {
            if (!IsSet("DISPLAY"))
                return false;
            // Or a dead X display is followed by a try of Wayland, whose library prints a complaint of its own.
            SetHint("SDL_VIDEODRIVER\0"u8, "x11\0"u8);
        }
        return ((delegate* unmanaged<uint, int>)Function("SDL_InitSubSystem"))(VideoSubsystem) == 0
            && Marshal.PtrToStringUTF8(((delegate* unmanaged<nint>)Function("SDL_GetCurrentVideoDriver"))())
                is not ("offscreen" or "dummy");
    }

    /// <summary>
    /// The window's size as the X server has it, where there is one. Without a window manager, a request for full
    /// screen changes the library's idea of the window's size, but not the window.
    /// </summary>
    public static Xna.Point? SizeOnX(nint window)
    {
        var info = stackalloc byte[WindowInfoBytes];
        new Span<byte>(info, WindowInfoBytes).Clear();
        ((delegate* unmanaged<byte*, void>)Function("SDL_GetVersion"))(info);
        if (
            ((delegate* unmanaged<nint, byte*, int>)Function("SDL_GetWindowWMInfo"))(window, info) == 0
            || *(int*)(info + WindowSystemOffset) != X11System
            || X11.Value is not { } x11
        )
            return null;
        nuint root;
        int x,
            y;
        uint width,
            height,
            border,
            depth;
        var found = (
            (delegate* unmanaged<nint, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int>)
                NativeLibrary.GetExport(x11, "XGetGeometry")
        )(
            *(nint*)(info + WindowHandlesOffset),
            *(nuint*)(info + WindowHandlesOffset + sizeof(nint)),
            &root,
            &x,
            &y,
            &width,
            &height,
            &border,
            &depth
        );
        return found != 0 ? new((int)width, (int)height) : null;
    }

    public static void SetMinimumSize(nint window, Xna.Point size) =>
        ((delegate* unmanaged<nint, int, int, void>)Function("SDL_SetWindowMinimumSize"))(window, size.X, size.Y);

    public static void SetIcon(nint window, Drawing.Picture icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            var create = (delegate* unmanaged<byte*, int, int, int, int, uint, nint>)Function(
                "SDL_CreateRGBSurfaceWithFormatFrom"
            );
            const int PixelBytes = SheetPixels.BytesPerPixel;
            var surface = create(
                pixels,
                icon.Width,
                icon.Height,
                8 * PixelBytes,
                PixelBytes * icon.Width,
                RedGreenBlueAlpha
            );
            ((delegate* unmanaged<nint, nint, void>)Function("SDL_SetWindowIcon"))(window, surface);
            ((delegate* unmanaged<nint, void>)Function("SDL_FreeSurface"))(surface);
        }
    }

    /// <summary>Has every event shown to the watcher as it arrives, whatever MonoGame then makes of it.</summary>
    public static void WatchEvents(delegate* unmanaged<nint, WindowEvent*, int> watcher) =>
        ((delegate* unmanaged<void*, nint, void>)Function("SDL_AddEventWatch"))(watcher, 0);

    /// <summary>Puts a text on the system's clipboard.</summary>
    public static void SetClipboardText(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* textBytes = bytes)
            ((delegate* unmanaged<byte*, int>)Function("SDL_SetClipboardText"))(textBytes);
    }

    static void SetHint(ReadOnlySpan<byte> name, ReadOnlySpan<byte> value)
    {
        fixed (
            byte* nameBytes = name,
                valueBytes = value
        )
            ((delegate* unmanaged<byte*, byte*, int>)Function("SDL_SetHint"))(nameBytes, valueBytes);
    }

    /// <summary>The most pixels across or down a texture that the graphics driver takes, if it tells.</summary>
    /// <remarks>Only while the window's drawing context is current, as it is while the window loads or draws.</remarks>
    public static int? LongestTextureSide()
    {
        nint query;
        fixed (byte* name = "glGetIntegerv\0"u8)
            query = ((delegate* unmanaged<byte*, nint>)Function("SDL_GL_GetProcAddress"))(name);
        if (query == 0)
            return null;
        var side = 0;
        ((delegate* unmanaged<int, int*, void>)query)(MaxTextureSize, &side);
        return side > 0 ? side : null;
    }

    /// <summary>Hands what has been drawn to the graphics driver at once, so that it paints while the frame waits.</summary>
    /// <remarks>Only while the window's drawing context is current, as it is while the window draws.</remarks>
    public static void FlushDrawing()
    {
        if (flush.Value != 0)
            ((delegate* unmanaged<void>)flush.Value)();
    }

    static readonly Lazy<nint> flush = new(() =>
    {
        fixed (byte* name = "glFlush\0"u8)
            return ((delegate* unmanaged<byte*, nint>)Function("SDL_GL_GetProcAddress"))(name);
    });

    static bool IsSet(string variable) => Environment.GetEnvironmentVariable(variable) is { Length: > 0 };

    static nint Function(string name) => NativeLibrary.GetExport(library, name);
}

/// <summary>The events that the game listens for, as the window library numbers them.</summary>
enum WindowEventKind : uint
{
    KeyDown = 0x300,
    KeyUp = 0x301,
    Text = 0x303,
    PointerMoved = 0x400,
    ButtonDown = 0x401,
    ButtonUp = 0x402,
    Wheel = 0x403,
}

/// <summary>An event of the window library. Its kind says which of the overlapping fields hold.</summary>
[StructLayout(LayoutKind.Explicit)]
struct WindowEvent
{
    [FieldOffset(0)]
    public WindowEventKind Kind;

    /// <summary>The first byte of a zero-ended UTF-8 text.</summary>
    [FieldOffset(12)]
    public byte Text;

    [FieldOffset(13)]
    public byte Repeats;

    /// <summary>The key's USB usage code.</summary>
    [FieldOffset(16)]
    public int KeyCode;

    /// <summary>What the key writes in the player's layout, in small letters.</summary>
    [FieldOffset(20)]
    public int Symbol;

    [FieldOffset(24)]
    public ushort Modifiers;

    [FieldOffset(16)]
    public byte Button;

    [FieldOffset(20)]
    public int X;

    [FieldOffset(24)]
    public int Y;

    [FieldOffset(20)]
    public int Notches;
}

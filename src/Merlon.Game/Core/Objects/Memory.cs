using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Merlon.Game.Core;

/// <summary>
/// Asks the processor for the first lines of an object that a tick reads later on, so that the wait for it runs beside
/// the waits for others. Only a hint: a moved object or an absent instruction leaves it without effect.
/// </summary>
static class Memory
{
    const int LineBytes = 64;

    /// <summary>Asks for the line that holds the first of the points.</summary>
    public static unsafe void AskFor(ReadOnlySpan<Vector3> points)
    {
        if (Sse.IsSupported && !points.IsEmpty)
            Sse.Prefetch0(Unsafe.AsPointer(ref MemoryMarshal.GetReference(points)));
    }

    public static unsafe void AskFor(object? part, int lines = 1)
    {
        if (!Sse.IsSupported || part is null)
            return;
        var start = (byte*)Unsafe.As<object, nint>(ref part);
        for (var line = 0; line < lines; line++)
            Sse.Prefetch0(start + line * LineBytes);
    }
}

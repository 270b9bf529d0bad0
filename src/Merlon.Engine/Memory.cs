using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Merlon.Engine;

/// <summary>
/// Asks the processor for memory that a loop reads a few turns later, so that the waits for it run beside each other
/// rather than one after another. Only a hint: a moved object or an absent instruction leaves it without effect.
/// </summary>
public static class Memory
{
    const int LineBytes = 64;

    /// <summary>Asks for the first lines of an object.</summary>
    public static unsafe void AskFor(object? part, int lines = 1)
    {
        if (!Sse.IsSupported || part is null)
            return;
        var start = (byte*)Unsafe.As<object, nint>(ref part);
        for (var line = 0; line < lines; line++)
            Sse.Prefetch0(start + line * LineBytes);
    }

    /// <summary>Asks for the line that holds an item of an array.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void AskFor<T>(ref T item)
    {
        if (Sse.IsSupported)
            Sse.Prefetch0(Unsafe.AsPointer(ref item));
    }

    /// <summary>Asks for the line that holds the first of the points.</summary>
    public static void AskFor(ReadOnlySpan<Vector3> points)
    {
        if (!points.IsEmpty)
            AskFor(ref MemoryMarshal.GetReference(points));
    }
}

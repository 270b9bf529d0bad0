using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Merlon.Engine.Drawing;

/// <summary>Where a sheet's frames lie in its picture: "pack/Catalog/Key.frames", beside "Key.pixels".</summary>
public sealed class SheetLayout(FrameLayout[] frames)
{
    public const string Folder = "pack";

    public FrameLayout[] Frames => frames;

    /// <summary>In picture pixels, the farthest that any layer of any frame reaches from its pivot along x or y.</summary>
    public int GreatestReach
    {
        get
        {
            if (field < 0)
                foreach (var frame in frames)
                    field = Math.Max(
                        field,
                        Math.Max(Reach(frame.Picture), Math.Max(Reach(frame.Coloring), Reach(frame.Shadow)))
                    );
            return field;
        }
    } = -1;

    static int Reach(in Patch patch) =>
        patch.IsEmpty
            ? 0
            : Math.Max(
                Math.Max(Math.Abs(patch.PivotX), Math.Abs(patch.Width - patch.PivotX)),
                Math.Max(Math.Abs(patch.PivotY), Math.Abs(patch.Height - patch.PivotY))
            );

    public static string PicturePath(string sheet) => $"{Folder}/{sheet}.pixels";

    public static string FramesPath(string sheet) => $"{Folder}/{sheet}.frames";

    public byte[] ToBytes() => MemoryMarshal.AsBytes(frames.AsSpan()).ToArray();

    internal static SheetLayout Read(string sheet, int frameCount)
    {
        var path = FramesPath(sheet);
        var frames = Resources.Has(path) ? MemoryMarshal.Cast<byte, FrameLayout>(Resources.Bytes(path)).ToArray() : [];
        return frames.Length == frameCount ? new(frames) : throw new DamagedPackException(path);
    }
}

/// <summary>The layers of one frame. A layer that the frame lacks is an empty patch.</summary>
public readonly record struct FrameLayout(Patch Picture, Patch Coloring, Patch Shadow);

/// <summary>A trimmed rectangle of a sheet's picture, and the pivot as seen from its top left corner.</summary>
public readonly record struct Patch(short X, short Y, short Width, short Height, short PivotX, short PivotY)
{
    public bool IsEmpty => Width == 0;
    public Vector2 Size
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => new(Width, Height);
    }
    public Vector2 Pivot => new(PivotX, PivotY);
    public Area Area
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => new(X, Y, Width, Height);
    }
}

/// <summary>A file of the asset pack cannot be used. The message tells the player how to make the pack again.</summary>
public sealed class DamagedPackException(string path)
    : IOException(
        $"The asset pack is missing or damaged ({path}): delete the folder 'artifacts' and run 'dotnet build' to make it again."
    );

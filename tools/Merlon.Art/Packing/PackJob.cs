namespace Merlon.Art.Packing;

/// <summary>Makes some files of the pack that are cached together: a sheet, or a set of sounds.</summary>
public abstract class PackJob
{
    public abstract string Name { get; }

    /// <summary>Adds everything that the files depend on, <see cref="Sources"/> included. Runs on every build.</summary>
    public abstract void Describe(Fingerprint print);

    /// <summary>Runs only when the cache has nothing for the fingerprint.</summary>
    public abstract IEnumerable<PackFile> Make();
}

/// <summary>One file of the pack, by its path there.</summary>
/// <param name="Path">Within the pack's folder, with forward slashes.</param>
public sealed record PackFile(string Path, byte[] Bytes);

/// <summary>A kind of job. Every class that implements this is found by itself and asked for its jobs.</summary>
public interface IPackSource
{
    IEnumerable<PackJob> Jobs();
}

/// <summary>A fault in the art or its descriptions, told in a line that says what to mend.</summary>
public sealed class ArtException(string message, Exception? cause = null) : Exception(message, cause);

using System.Runtime.CompilerServices;

namespace Merlon.Art.Packing;

/// <summary>Fingerprints of this tool's own source files, for work that is described by code rather than data.</summary>
public static class Sources
{
    /// <summary>The folder of this project.</summary>
    public static readonly string Root = ThisFile()[..^"Packing/Sources.cs".Length];

    static readonly (string Path, UInt128 Print)[] Files =
    [
        .. typeof(Sources)
            .Assembly.GetManifestResourceNames()
            .Select(Read)
            .OrderBy(file => file.Path, StringComparer.Ordinal),
    ];

    public static UInt128 OfFile([CallerFilePath] string source = "") =>
        Array.Find(Files, file => Root + file.Path == Slashed(source)).Print;

    /// <summary>Of all that is in the same folder as a source file, or below it.</summary>
    public static UInt128 Beside([CallerFilePath] string source = "") =>
        Under(Slashed(source)[..(Slashed(source).LastIndexOf('/') + 1)]);

    /// <summary>Of a folder of this project, by its name.</summary>
    public static UInt128 OfFolder(string folder) => Under($"{Root}{folder}/");

    static UInt128 Under(string folder)
    {
        var print = new Fingerprint();
        foreach (var file in Files.Where(file => (Root + file.Path).StartsWith(folder, StringComparison.Ordinal)))
            print.Add(file.Print);
        return print.Value;
    }

    static (string Path, UInt128 Print) Read(string name)
    {
        using var reader = new StreamReader(typeof(Sources).Assembly.GetManifestResourceStream(name)!);
        return (Slashed(name), new Fingerprint().Add(reader.ReadToEnd()).Value);
    }

    static string Slashed(string path) => path.Replace('\\', '/');

    static string ThisFile([CallerFilePath] string source = "") => Slashed(source);
}

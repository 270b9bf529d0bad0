using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Merlon.Game.Tests;

/// <summary>
/// The game's floors, lowest first: a file may use its own floor and those below it, and a lower floor reaches a
/// higher one only through a channel or an interface that it declares itself. This is the one place the order is
/// written down.
/// </summary>
public partial class FloorTests
{
    /// <summary>The floors and the namespaces under Merlon.Game on each; "" is Merlon.Game itself.</summary>
    static readonly string[][] Floors =
    [
        ["Core", "World"],
        ["Settlement"],
        ["Buildings"],
        ["Army"],
        ["Opponents"],
        ["Hud"],
        ["Frontend", ""],
        ["RoomClient"],
        ["Multiplayer"],
        ["DevTools"],
    ];

    [Fact]
    public void No_file_uses_a_floor_above_its_own()
    {
        var climbs = Climbs(GameSources()).ToList();
        Assert.True(climbs.Count == 0, string.Join('\n', climbs));
    }

    [Fact]
    public void Only_the_lowest_floor_is_in_every_file()
    {
        var globals = UsingInclude().Matches(File.ReadAllText(Path.Combine(Root(), "build/GameUsings.props")));
        Assert.All(globals, global => Assert.Equal(0, FloorOf(global.Groups["floor"].Value)));
    }

    /// <summary>Each climb a file makes: a using or a name written out in full, or a type of Merlon.Game itself.</summary>
    static IEnumerable<string> Climbs(IEnumerable<(string Path, string Text)> sources)
    {
        var files = sources.Select(source => (source.Path, Code: Code(source.Text))).ToList();
        var top = files
            .Where(file => NamespaceOf(file.Code) == "")
            .SelectMany(file => TypeDeclaration().Matches(file.Code).Select(type => type.Groups["name"].Value))
            .ToHashSet();
        foreach (var (path, code) in files)
        {
            var own = FloorOf(NamespaceOf(code));
            var reached = Qualified().Matches(code).Select(name => name.Groups["floor"].Value);
            if (own < FloorOf(""))
                reached = reached.Concat(Word().Matches(code).Where(word => top.Contains(word.Value)).Select(_ => ""));
            foreach (var floor in reached.Select(FloorOf).Distinct().Where(floor => floor > own).Order())
                yield return $"{path} climbs from {Name(own)} to {Name(floor)}";
        }
    }

    [Fact]
    public void A_climb_is_named_by_its_file_and_the_floor_it_reaches()
    {
        (string Path, string Text)[] sources =
        [
            ("Core/Bus/Up.cs", "using Merlon.Game.Army;\nnamespace Merlon.Game.Core;\nclass Up { }"),
            ("World/Grid/Up.cs", "namespace Merlon.Game.World;\nclass Up { Merlon.Game.Hud.UiManager? ui; }"),
            ("Settlement/Up.cs", "namespace Merlon.Game.Settlement;\nclass Up { void Go() => MerlonGame.Start(); }"),
            ("Army/Down.cs", "using Merlon.Game.Settlement;\n// Merlon.Game.Hud\nnamespace Merlon.Game.Army;"),
            ("Top.cs", "using Merlon.Game.Hud;\nnamespace Merlon.Game;\nstatic class MerlonGame { }"),
        ];

        Assert.Equal(
            [
                "Core/Bus/Up.cs climbs from Core to Army",
                "World/Grid/Up.cs climbs from Core to Hud",
                "Settlement/Up.cs climbs from Settlement to Frontend",
            ],
            Climbs(sources)
        );
    }

    static int FloorOf(string name)
    {
        var floor = Array.FindIndex(Floors, floor => floor.Contains(name));
        Assert.True(floor >= 0, $"Merlon.Game.{name} stands on no floor.");
        return floor;
    }

    static string Name(int floor) => Floors[floor][0];

    /// <summary>The first part of the namespace under Merlon.Game.</summary>
    static string NamespaceOf(string code) =>
        Namespace().Match(code) is { Success: true } found ? found.Groups["floor"].Value : "";

    /// <summary>The code without its comments and the texts in it, where a floor's name means nothing.</summary>
    static string Code(string text) => Noise().Replace(text, match => match.Value.StartsWith('/') ? "" : "\"\"");

    static IEnumerable<(string Path, string Text)> GameSources()
    {
        var folder = Path.Combine(Root(), "src/Merlon.Game");
        return Directory
            .EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Order(StringComparer.Ordinal)
            .Select(path => (Path.GetRelativePath(folder, path), File.ReadAllText(path)));
    }

    static string Root([CallerFilePath] string thisFile = "") => Path.GetFullPath("../../..", thisFile);

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@?\$?""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)'", RegexOptions.Singleline)]
    private static partial Regex Noise();

    [GeneratedRegex(@"^namespace Merlon\.Game(?:\.(?<floor>\w+))?", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    [GeneratedRegex(@"\bMerlon\.Game\.(?<floor>\w+)")]
    private static partial Regex Qualified();

    [GeneratedRegex(@"<Using Include=""Merlon\.Game\.(?<floor>\w+)")]
    private static partial Regex UsingInclude();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(?<name>\w+)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"(?<![\w.])[A-Za-z_]\w*")]
    private static partial Regex Word();
}

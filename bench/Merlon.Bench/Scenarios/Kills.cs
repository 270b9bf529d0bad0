using System.CommandLine;
using System.Diagnostics;
using Merlon.Game.Frontend;
using Merlon.Testing.Soaking;

namespace Merlon.Bench.Scenarios;

/// <summary>Kills a program that saves two games in turn under one name, and looks at what it leaves.</summary>
sealed class Kills : Scenario
{
    const string Save = $"{SaveFiles.Folder}/game{SaveLoadManager.Extension}";
    const int LongestLifeMilliseconds = 40;
    static readonly string[] Games = ["older", "newer"];

    readonly Option<int> count = new("--count") { Description = "How often to kill", DefaultValueFactory = _ => 100 };
    readonly Option<string> victim = new("--victim")
    {
        Description = "Be the one who saves, in this folder",
        Hidden = true,
    };

    public Kills()
        : base("kills", "The program is killed while it saves")
    {
        Add(count);
        Add(victim);
    }

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        if (options.GetValue(victim) is { } folder)
            SaveForEver(folder);

        using var town = new FullTown(seed);
        foreach (var game in Games)
        {
            town.Ticks(100);
            DataFolder.Write(game, Utilityes.Base64Encode(SaveLoadManager.instance.SaveGame()));
        }

        var (whole, midway, violations) = (ReadGames(), 0, 0);
        for (var kill = 0; kill < options.GetValue(count); kill++)
        {
            KillAfter(Dice.Range(0, LongestLifeMilliseconds));
            midway += Directory.GetFiles(DataFolder.PathOf(SaveFiles.Folder)).Length > 1 ? 1 : 0;
            if (SaveFiles.All().ToList() is not [var left] || !whole.Contains(File.ReadAllText(left.FullName)))
                violations++;
        }

        yield return new("kills", options.GetValue(count));
        yield return new("kills_in_mid_write", midway);
        yield return new("violations", violations);
    }

    static string[] ReadGames() => Array.ConvertAll(Games, game => File.ReadAllText(DataFolder.PathOf(game)));

    static void SaveForEver(string folder)
    {
        using var host = new Host(new(folder));
        var games = ReadGames();
        DataFolder.Write(Save, games[0]);
        Console.WriteLine("saving");
        while (true)
            foreach (var game in games)
                DataFolder.Write(Save, game);
    }

    void KillAfter(int milliseconds)
    {
        string[] arguments = [typeof(Kills).Assembly.Location, Name, victim.Name, DataFolder.Root];
        using var saver = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
        _ = saver.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The saver did not start.");
        Thread.Sleep(milliseconds);
        saver.Kill();
        saver.WaitForExit();
    }
}

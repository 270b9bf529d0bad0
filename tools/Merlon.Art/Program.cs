using System.CommandLine;
using System.Diagnostics;
using Merlon.Art.Developer;

namespace Merlon.Art;

/// <summary>The art tool's commands.</summary>
static class Program
{
    const string CacheVariable = "MERLON_ART_CACHE";

    static int Main(string[] arguments)
    {
        try
        {
            var repository = FindRepository();
            Resources.Root = Path.Combine(repository, "content");
            RootCommand commands = new("Makes Merlon's pictures and sounds.")
            {
                Pack(repository),
                Sheet(repository),
                Pivots(repository),
            };
            return commands.Parse(arguments).Invoke(new() { EnableDefaultExceptionHandler = false });
        }
        catch (Exception failure)
            when (failure.GetBaseException() is ArtException or InvalidDataException || failure is InvalidDataException)
        {
            Engine.Log.Caught(failure, silent: true);
            // In this form the build shows each line as an error.
            foreach (
                var line in (failure is AggregateException ? failure.InnerException! : failure).Message.Split('\n')
            )
                Console.Error.WriteLine($"art : error : {line}");
            return 1;
        }
    }

    static Command Pack(string repository)
    {
        Argument<string> folder = new("folder") { Description = "Where the pack goes." };
        Command command = new("pack", "Brings the asset pack up to date.") { folder };
        command.SetAction(given =>
        {
            var clock = Stopwatch.StartNew();
            var cache = Environment.GetEnvironmentVariable(CacheVariable) is { Length: > 0 } named
                ? named
                : Path.Combine(repository, "artifacts", "art-cache");
            PackJob[] jobs = [.. Sheets.Every<IPackSource>().SelectMany(source => source.Jobs())];
            using var progress = new ProgressLine();
            var made = new PackWriter(given.GetRequiredValue(folder), new(cache), progress.Show).Write(jobs);
            Console.WriteLine($"Asset pack: {made} of {jobs.Length} made anew in {clock.Elapsed.TotalSeconds:F1} s.");
        });
        return command;
    }

    static Command Sheet(string repository)
    {
        Argument<string[]> names = new("names")
        {
            Description = "Catalog, Catalog/Key or Catalog/Key/name.",
            Arity = ArgumentArity.OneOrMore,
        };
        var output = Option("--out", Path.Combine(repository, "artifacts", "sheet.png"), "The picture to write.");
        var zoom = Option("--zoom", 1f, "Screen pixels to a pixel.");
        var width = Option("--width", 1600, "The picture's width.");
        var every = Option("--every", 1, "Shows only every n-th step of a row.");
        var ground = Option("--ground", "66833c", "The background, as RRGGBB.");
        var owner = Option("--owner", "3f6fe0", "The owner's colour, as RRGGBB.");
        var pivots = Option("--pivots", false, "Marks each frame's pivot.");
        Command command = new("sheet", "Draws a contact sheet.")
        {
            names,
            output,
            zoom,
            width,
            every,
            ground,
            owner,
            pivots,
        };
        command.SetAction(given =>
        {
            int Colour(Option<string> option) => Convert.ToInt32(given.GetRequiredValue(option), 16);
            var contact = new ContactSheet(
                given.GetValue(zoom),
                given.GetValue(width),
                given.GetValue(every),
                Colour(ground),
                Colour(owner),
                given.GetValue(pivots)
            );
            var path = given.GetRequiredValue(output);
            File.WriteAllBytes(path, Cutout.Of(contact.Draw(Sheets.All(), given.GetRequiredValue(names)))!.ToPng());
            Console.WriteLine(path);
        });
        return command;
    }

    static Command Pivots(string repository)
    {
        Argument<string> sheet = new("sheet") { Description = "Catalog/Key of the sheet." };
        var pack = Option(
            "--pack",
            Path.Combine(repository, "artifacts", "bin", "Merlon.Desktop", "debug", "content", "pack"),
            "The pack to look in."
        );
        Option<string> output = new("--out") { Description = "The folder to write the list into.", Required = true };
        Command command = new(
            "pivots",
            "For developers: finds each newly painted frame in the pack and lists its pivot."
        )
        {
            sheet,
            pack,
            output,
        };
        command.SetAction(given =>
        {
            var name = given.GetRequiredValue(sheet);
            var job =
                Array.Find(Sheets.All(), job => job.Name == name)
                ?? throw new ArtException($"There is no sheet '{name}'.");
            Console.WriteLine(PivotCheck.Run(job, given.GetRequiredValue(pack), given.GetRequiredValue(output)));
        });
        return command;
    }

    static Option<T> Option<T>(string name, T usual, string description) =>
        new(name) { Description = description, DefaultValueFactory = _ => usual };

    static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Merlon.slnx")))
                return folder.FullName;
        throw new ArtException("The art tool runs only inside Merlon's repository.");
    }
}

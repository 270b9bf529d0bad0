/*
 * Builds the command line of the art tool and runs the command that was asked for. Main finds the
 * repository, points Resources at its content folder and gathers the commands; each is built by a
 * method of its own, which declares the arguments and sets an action that reads them back through
 * the same objects. The actions leave the real work to other classes, such as PackWriter,
 * ContactSheet and PivotCheck, and print the outcome. Faults in the art travel up as exceptions to
 * Main, which turns them into error lines and an exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using Merlon.Art.Developer;
using Merlon.Art.Packing;

namespace Merlon.Art;

/// <summary>The art tool's commands.</summary>
static class Program
{
    /// <summary>
    /// Names another folder for the cache. An empty value counts as unset, and the cache then stays
    /// in artifacts/art-cache.
    /// </summary>
    const string CacheVariable = "MERLON_ART_CACHE";

    static int Main(string[] arguments)
    {
        try
        {
            // Inside the try, so that a start outside the repository is told as an error line too.
            // Resources.Root has to be set before an action paints anything that reads from the
            // content folder.
            var repository = FindRepository();
            Resources.Root = Path.Combine(repository, "content");
            RootCommand commands = new("Makes Merlon's pictures and sounds.")
            {
                Pack(repository),
                Sheet(repository),
                Pivots(repository),
                DeleteSpriteSlice(),
                CopyToArraySprite(),
                CheckIdSprite(repository),
                Coloring(repository),
            };
            // The library's own handler would catch what an action throws and print it in its own
            // way. With that turned off, the exception reaches the catch below.
            return commands.Parse(arguments).Invoke(new() { EnableDefaultExceptionHandler = false });
        }
        catch (Exception failure)
            when (failure.GetBaseException() is ArtException or InvalidDataException || failure is InvalidDataException)
        {
            // Parallel loops wrap a job's exception in an AggregateException, whose own message is
            // a general one, so the text is taken from the inner exception. A message of three
            // lines gives three errors. Exceptions that the filter does not match go on up, out of
            // Main.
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
        Option<string?> progressFile = new("--progress")
        {
            Description =
                "A file that says how far the pack has come, for whatever shows it, in place of the terminal.",
        };
        Command command = new("pack", "Brings the asset pack up to date.") { folder, progressFile };
        command.SetAction(given =>
        {
            var clock = Stopwatch.StartNew();
            var cache = Environment.GetEnvironmentVariable(CacheVariable) is { Length: > 0 } named
                ? named
                : Path.Combine(repository, "artifacts", "art-cache");
            // The sources are found by their interface, so a new kind of job needs no change here.
            // The jobs are gathered into an array because the writer needs their number for its
            // progress.
            PackJob[] jobs = [.. Sheets.Every<IPackSource>().SelectMany(source => source.Jobs())];
            using var progress = new ProgressLine(given.GetValue(progressFile));
            // The result counts the jobs that the cache could not answer: 0 means that nothing was
            // made, though files missing from the folder are still written.
            var made = new PackWriter(given.GetRequiredValue(folder), new(cache), progress.Show).Write(jobs);
            Console.WriteLine($"Asset pack: {made} of {jobs.Length} made anew in {clock.Elapsed.TotalSeconds:F1} s.");
        });
        return command;
    }

    static Command Sheet(string repository)
    {
        // The names may differ in depth, from a whole catalog down to one still or row, and at
        // least one must be given.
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
            // Reads the digits as one hexadecimal number, so 66833c becomes 0x66833C. A leading #
            // is no digit and makes the conversion throw.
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
            // Cutout.Of trims clear margins, so the file can be smaller than the canvas. It gives
            // null for a canvas with nothing on it, so the drawing must leave at least one visible
            // pixel.
            File.WriteAllBytes(path, Cutout.Of(contact.Draw(Sheets.All(), given.GetRequiredValue(names)))!.ToPng());
            Console.WriteLine(path);
        });
        return command;
    }

    static Command Pivots(string repository)
    {
        Argument<string> sheet = new("sheet") { Description = "Catalog/Key of the sheet." };
        var pack = PackOption(repository);
        var output = OutFolder("The folder to write the list into.");
        Option<FileInfo> offsets = new("--offsets")
        {
            Description = "Corrections of the pivots, a line each: FIRST LAST fix|by X fix|by Y.",
        };
        // A path that does not exist is refused while the arguments are parsed, before the action
        // runs.
        offsets.AcceptExistingOnly();
        Command command = new(
            "pivots",
            "For developers: finds each newly painted frame in the pack and lists its pivot."
        )
        {
            sheet,
            pack,
            output,
            offsets,
        };
        command.SetAction(given =>
        {
            // Without the option there are no corrections, and null is passed on to say so.
            var corrections = given.GetValue(offsets) is { } file
                ? OffsetIndexsImages.Read(File.ReadAllText(file.FullName))
                : null;
            Console.WriteLine(
                PivotCheck.Run(
                    SheetNamed(given.GetRequiredValue(sheet)),
                    given.GetRequiredValue(pack),
                    given.GetRequiredValue(output),
                    corrections
                )
            );
        });
        return command;
    }

    /// <summary>
    /// Takes no repository, unlike most of the commands, since both its paths come from the command
    /// line.
    /// </summary>
    static Command DeleteSpriteSlice()
    {
        Argument<FileInfo> settings = new("settings") { Description = "A text of sprite-import settings." };
        settings.AcceptExistingOnly();
        var output = OutFolder("The folder to write the cleaned text into.");
        Command command = new(
            "deletespriteslice",
            "For developers: clears every outline out of sprite-import settings, into the folder as jj.txt."
        )
        {
            settings,
            output,
        };
        command.SetAction(given =>
            Console.WriteLine(
                SliceCleaner.Run(given.GetRequiredValue(settings).FullName, given.GetRequiredValue(output))
            )
        );
        return command;
    }

    static Command CopyToArraySprite()
    {
        Argument<string> catalog = new("catalog")
        {
            Description = "The catalog whose sheets are walked, such as War_01.",
        };
        Argument<string> copy = new("copy") { Description = "The catalog that takes the repainted frames." };
        // May be left out, and the null then goes to ArtSpriteSets.Names together with the copy's
        // catalog.
        Option<string?> variants = new("--variants")
        {
            Description =
                "The sheet whose frames named \"z_ \" and a frame's name replace it [default: the copy's own]",
        };
        var output = OutFolder("The folder to write the copy's frames into.");
        Command command = new(
            "copytoarraysprite",
            "For developers: puts a sheet's \"z_ \" frames into a copy of a catalog's sprite sets and lists it."
        )
        {
            catalog,
            copy,
            variants,
            output,
        };
        command.SetAction(given =>
        {
            var sheets = Sheets.All();
            var (from, into) = (given.GetRequiredValue(catalog), given.GetRequiredValue(copy));
            // This one object goes into both of the tool's _C fields and is written out at the
            // end. The tool's replacements must therefore be made in it, not in a copy, or the
            // written files would lack them.
            var copied = ArtSpriteSets.Of(sheets, into);
            var tool = new CopyToArraysprite
            {
                sprites = ArtSpriteSets.Names(sheets, given.GetValue(variants), into),
                spritesSprite = [ArtSpriteSets.Of(sheets, from)],
                spritesSprite_C = [copied],
                spritesSprite2 = [ArtSpriteSets.Of(sheets, from)],
                spritesSprite2_C = [copied],
            };
            // The order matters: the fields are filled first, then comes Init, then one of the
            // Start methods, and the writing last, when the frames have been replaced.
            tool.Init();
            // The catalog that is walked decides which method runs, not the one that takes the
            // frames. Either returns the number of replaced frames for the message.
            var replaced = ArtSpriteSets.IsOfUnits(from) ? tool.Start222(0) : tool.Start223(0);
            var path = ArtSpriteSets.Write(copied, into, given.GetRequiredValue(output));
            Console.WriteLine($"{replaced} frames replaced: {path}");
        });
        return command;
    }

    static Command CheckIdSprite(string repository)
    {
        Argument<string> sheet = new("sheet") { Description = "Catalog/Key of the sheet." };
        var pack = PackOption(repository);
        Command command = new(
            "checkidsprite",
            "For developers: lists the frames of a sheet that the pack keeps as one."
        )
        {
            sheet,
            pack,
        };
        command.SetAction(given =>
        {
            var job = SheetNamed(given.GetRequiredValue(sheet));
            // Layouts and frames are matched by index, as SheetJob.Make stores one layout a frame
            // in the order of Frames. The pack must therefore come from the same plan as the job.
            var (layouts, _) = PackedSheet.Open(job, given.GetRequiredValue(pack));
            var check = new CheckIdSprite();
            for (var index = 0; index < layouts.Length; index++)
                if (!layouts[index].Picture.IsEmpty)
                    check.Liststring.Add(
                        new(ArtSpriteSets.KeyOf(job.Frames[index]), ArtSpriteSets.IdOf(layouts[index].Picture))
                    );
            // Atlas stores equal cutouts once, which is how several frames come to point at the
            // same picture. A line then joins their names with equals signs.
            var shared = check.Shared();
            foreach (var group in shared)
                Console.WriteLine(string.Join(" = ", group.Select(frame => frame.spriteID)));
            Console.WriteLine($"{shared.Count} pictures kept for more than one frame of {check.Liststring.Count}.");
            check.Run();
        });
        return command;
    }

    static Command Coloring(string repository)
    {
        Argument<string> sheet = new("sheet") { Description = "Catalog/Key of the sheet." };
        var pack = PackOption(repository);
        // The default value also settles the option's type, so the name given on the command line
        // is parsed into the enum.
        var kind = Option(
            "--kind",
            TypeSpriteRefrence.Coloring,
            "Which layer is laid over: Asli, Coloring or Different."
        );
        var output = OutFolder("The folder to write the picture into.");
        Command command = new(
            "coloring",
            "For developers: lays each frame's newly painted layer over the pack's picture of the sheet, as a PNG."
        )
        {
            sheet,
            pack,
            kind,
            output,
        };
        command.SetAction(given =>
            Console.WriteLine(
                SheetColouring.Run(
                    SheetNamed(given.GetRequiredValue(sheet)),
                    given.GetRequiredValue(pack),
                    given.GetRequiredValue(output),
                    given.GetValue(kind)
                )
            )
        );
        return command;
    }

    /// <summary>
    /// The name must match in full and in case, as "Catalog/Key". Otherwise the exception reaches
    /// Main, which prints it as an error.
    /// </summary>
    static SheetJob SheetNamed(string name) =>
        Array.Find(Sheets.All(), job => job.Name == name) ?? throw new ArtException($"There is no sheet '{name}'.");

    /// <summary>
    /// The pack command has no default folder of its own, so this one holds a pack only if that
    /// command was pointed at it.
    /// </summary>
    static Option<string> PackOption(string repository) =>
        Option("--pack", Path.Combine(repository, "artifacts", "pack"), "The pack to look in.");

    /// <summary>A developer's command writes only into the folder it is given.</summary>
    static Option<string> OutFolder(string description) => new("--out") { Description = description, Required = true };

    /// <summary>
    /// The factory supplies the usual value when the option is not given, so the actions need no
    /// fallback of their own.
    /// </summary>
    static Option<T> Option<T>(string name, T usual, string description) =>
        new(name) { Description = description, DefaultValueFactory = _ => usual };

    static string FindRepository()
    {
        // Climbs from the program's own folder, not the current one, so the tool can be started
        // from anywhere. Parent is null at the top of the drive, which ends the loop.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Merlon.slnx")))
                return folder.FullName;
        throw new ArtException("The art tool runs only inside Merlon's repository.");
    }
}

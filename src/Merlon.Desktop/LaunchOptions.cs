using System.CommandLine;
using System.CommandLine.Parsing;

namespace Merlon.Desktop;

/// <summary>What the player asked for on the command line.</summary>
sealed record LaunchOptions(string DataFolder, Xna.Point Size)
{
    const int UsageError = 2;
    const int LongestSide = 8192;

    public static readonly Xna.Point LeastSize = new(640, 360);
    static readonly Xna.Point UsualSize = new(1280, 720);

    /// <summary>Reads the arguments and plays, unless they are wrong or only ask for the help or the version.</summary>
    public static int Run(string[] arguments, Func<LaunchOptions, int> play)
    {
        Option<string> dataFolder = new("--data-dir")
        {
            Description = "Where the profile, saved games and log are kept",
            HelpName = "DIR",
            DefaultValueFactory = _ => UsualDataFolder(),
        };
        Option<Xna.Point?> size = new("--size")
        {
            Description = $"The window's size in pixels [default: {UsualSize.X}x{UsualSize.Y}]",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        RootCommand command = new($"{MerlonGame.Title}, a game of medieval towns and sieges.") { dataFolder, size };
        command.SetAction(given => play(new(given.GetRequiredValue(dataFolder), given.GetValue(size) ?? UsualSize)));

        var parsed = command.Parse(arguments);
        if (parsed.Errors is not [var error, ..])
            return parsed.Invoke();
        Console.Error.WriteLine($"{error.Message.TrimEnd('.')} (--help lists the options).");
        return UsageError;
    }

    static string UsualDataFolder() =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            MerlonGame.Title
        );

    static Xna.Point? ParseSize(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        if (
            text.Split('x', 'X') is [var across, var down]
            && int.TryParse(across, out var width)
            && int.TryParse(down, out var height)
            && width >= LeastSize.X
            && height >= LeastSize.Y
            && Math.Max(width, height) <= LongestSide
        )
            return new(width, height);
        argument.AddError($"'{text}' is not a size from {LeastSize.X}x{LeastSize.Y} to {LongestSide}x{LongestSide}");
        return null;
    }
}

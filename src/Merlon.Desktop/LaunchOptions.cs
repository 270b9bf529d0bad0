/*
 * Turns the command line into a LaunchOptions record and then carries that record out. Run
 * declares the options, parses the arguments and hands the record to the caller's play function,
 * whose result becomes the exit code; on a wrong argument it prints a message and play isn't
 * called. The Parse methods check single values while parsing goes on, so a bad level, size or
 * scene name is refused before any game exists. Start is the second half: it needs an installed
 * game, applies the network and feedback settings to shared statics and the debug console, and
 * only then opens one scene.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Net;
using System.Net.Sockets;
using Merlon.Game.Core;
using Merlon.Game.DevTools;
using Merlon.Game.Multiplayer.Lan;
using Merlon.Game.World;

namespace Merlon.Desktop;

/// <summary>What the player asked for on the command line.</summary>
sealed record LaunchOptions(
    string DataFolder,
    Xna.Point Size,
    int? Level,
    FileInfo? Save,
    uint? MeasuredSeconds,
    bool Developer,
    string? DevScene,
    IPAddress? LanAddress = null,
    ushort? LanPort = null,
    bool LanTest = false,
    string? Feedback = null,
    bool Trace = false,
    int MeasuredZoom = -1
)
{
    /// <summary>
    /// The exit code when the arguments don't parse, apart from whatever play returns.
    /// </summary>
    const int UsageError = 2;
    /// <summary>
    /// In pixels and inclusive, for width and height alike.
    /// </summary>
    const int LongestSide = 8192;

    /// <summary>
    /// Inclusive: a window of just this size is accepted.
    /// </summary>
    public static readonly Xna.Point LeastSize = new(640, 360);
    static readonly Xna.Point UsualSize = new(1280, 720);

    /// <summary>Reads the arguments and plays, unless they are wrong or only ask for the help or the version.</summary>
    public static int Run(string[] arguments, Func<LaunchOptions, int> play)
    {
        // The factory gives a value when the option is absent, which is what lets the action below
        // use GetRequiredValue.
        Option<string> dataFolder = new("--data-dir")
        {
            Description = "Where the profile, saved games and log are kept",
            HelpName = "DIR",
            DefaultValueFactory = _ => UsualDataFolder(),
        };
        // Nullable, with no default factory: an absent size arrives as null and the action puts
        // UsualSize in its place, so the description has to spell the default out itself.
        Option<Xna.Point?> size = new("--size")
        {
            Description = $"The window's size in pixels [default: {UsualSize.X}x{UsualSize.Y}]",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        Option<int?> level = new("--level")
        {
            Description = "Starts a level of the campaign, without the menus",
            HelpName = "N",
            CustomParser = ParseLevel,
        };
        Option<FileInfo> save = new("--load")
        {
            Description = "Starts a saved game, without the menus",
            HelpName = "FILE",
        };
        // A path that doesn't exist becomes a parse error, so Run ends with UsageError before play
        // is reached.
        save.AcceptExistingOnly();
        // Unsigned, so a negative number is refused by the parser while zero passes.
        Option<uint?> measure = new("--measure")
        {
            Description = "Runs for so long, prints the frame rate and other figures, and quits",
            HelpName = "SECONDS",
        };
        // Counted from 1 for the player, but from 0 in the record: the action subtracts 1, so
        // notch 1 is stored as 0 and the default as the last index of Notches.
        Option<int> measuredZoom = new("--measure-zoom")
        {
            Description =
                $"The notch of the wheel at which --measure watches the map, from 1, the nearest, to "
                + $"{CameraManager.Notches.Length}, the widest [default: the widest]",
            HelpName = "NOTCH",
            DefaultValueFactory = _ => CameraManager.Notches.Length,
            CustomParser = ParseZoom,
        };
        Option<bool> developer = new("--dev")
        {
            Description = "Shows the developer's tools, such as the log's corner button",
        };
        Option<string?> devScene = new("--dev-scene")
        {
            Description = $"Starts a developer's scene: {string.Join(", ", DevScenes.Names)}",
            HelpName = "NAME",
            CustomParser = ParseDevScene,
        };
        Option<IPAddress?> lanAddress = new("--lan-address")
        {
            Description = "The address on which a host of the local network's games listens [default: every one]",
            HelpName = "ADDRESS",
            CustomParser = ParseAddress,
        };
        Option<ushort?> lanPort = new("--lan-port")
        {
            Description = $"The UDP port of the local network's games [default: {LanNetworkController.DefaultPort}]",
            HelpName = "PORT",
        };
        Option<bool> lanTest = new("--lan-test")
        {
            Description = "Opens the scene for trying out the local network, without the menus",
        };
        // Has three states because its value is optional: null when the option is absent, an empty
        // string when it stands alone, and an address when one follows. Start tells them apart.
        Option<string?> feedback = new("--feedback")
        {
            Description =
                "For developers: writes the players' feedback that the game server keeps to the log "
                + "[default address: the room server's machine]",
            HelpName = "URL",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = ParseFeedback,
        };
        Option<bool> trace = new("--trace")
        {
            Description =
                "For developers: the log file keeps the notes of what the game does, as the log console shows",
        };
        RootCommand command = new($"{MerlonGame.Title}, a game of medieval towns and sieges.")
        {
            dataFolder,
            size,
            level,
            save,
            measure,
            measuredZoom,
            developer,
            devScene,
            lanAddress,
            lanPort,
            lanTest,
            feedback,
            trace,
        };
        // Runs only from Invoke below, and not when the arguments ask for the help or the version.
        // The values go to the record by position, so their order must match its parameters:
        // several neighbours share a type and would swap without a compile error.
        command.SetAction(given =>
            play(
                new(
                    given.GetRequiredValue(dataFolder),
                    given.GetValue(size) ?? UsualSize,
                    given.GetValue(level),
                    given.GetValue(save),
                    given.GetValue(measure),
                    given.GetValue(developer),
                    given.GetValue(devScene),
                    given.GetValue(lanAddress),
                    given.GetValue(lanPort),
                    given.GetValue(lanTest),
                    given.GetValue(feedback),
                    given.GetValue(trace),
                    given.GetValue(measuredZoom) - 1
                )
            )
        );

        var parsed = command.Parse(arguments);
        // Without errors, Invoke runs either the action above or the built-in help or version, and
        // returns the exit code.
        if (parsed.Errors is not [var error, ..])
            return parsed.Invoke();
        // Only the first error is shown. Its full stop is cut so that the hint fits inside the
        // sentence: 'No such level.' would become 'No such level (--help lists the options).'
        Console.Error.WriteLine($"{error.Message.TrimEnd('.')} (--help lists the options).");
        return UsageError;
    }

    /// <summary>Sends a newly installed game where it was asked to go.</summary>
    public void Start()
    {
        // These are set before a scene opens below, so that its networking finds them; null leaves
        // the value that is already there.
        if (LanAddress is not null)
            LanNetworkController.ListenAddress = LanAddress;
        if (LanPort is { } port)
            LanNetworkController.UsualPort = port;
        // Without a debug console the request is passed over silently.
        if (Feedback is not null && InGameDebugConsole.IfPresent is { } console)
        {
            // An empty string means the option came without an address, so the console's own url
            // stays.
            if (Feedback.Length > 0)
                console.ThisObject.Get<GetBugManager>().url = Feedback;
            console.ReadFeedback();
        }
        // The first match wins and the rest are ignored: with both --load and --level 3, the save
        // opens.
        if (DevScene is not null)
            DevScenes.Start(DevScene);
        else if (LanTest)
            LanTestScene.Open();
        else if (Save is not null)
            MerlonGame.StartSave(Save.FullName);
        else if (Level is { } number)
            MerlonGame.StartLevel(TypeMuliplayer.Level, number);
        else
            MerlonGame.Start();
    }

    /// <summary>
    /// Reading the first token is sound because the option takes exactly one value. The null after
    /// an error isn't mistaken for 'no level', since Run stops at the error.
    /// </summary>
    static int? ParseLevel(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        if (int.TryParse(text, out var number) && MerlonGame.HasLevel(TypeMuliplayer.Level, number))
            return number;
        argument.AddError($"The campaign has no level '{text}'");
        return null;
    }

    /// <summary>
    /// Both ends are allowed. The 0 goes with an error and so never reaches play.
    /// </summary>
    static int ParseZoom(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        if (int.TryParse(text, out var notch) && notch >= 1 && notch <= CameraManager.Notches.Length)
            return notch;
        argument.AddError($"The zoom goes from 1 to {CameraManager.Notches.Length}, not '{text}'");
        return 0;
    }

    static string? ParseDevScene(ArgumentResult argument)
    {
        var name = argument.Tokens[0].Value;
        if (DevScenes.Has(name))
            return name;
        argument.AddError($"There is no developer's scene '{name}': there are {string.Join(", ", DevScenes.Names)}");
        return null;
    }

    /// <summary>
    /// Accepts only an absolute http or https address with no path of its own, and cuts the closing
    /// slash.
    /// </summary>
    static string? ParseFeedback(ArgumentResult argument)
    {
        if (argument.Tokens is not [var token])
            return "";
        if (
            Uri.TryCreate(token.Value, UriKind.Absolute, out var address)
            && address.Scheme is "http" or "https"
            && address.AbsolutePath == "/"
        )
            return token.Value.TrimEnd('/');
        argument.AddError($"'{token.Value}' is not a server's address such as http://127.0.0.1:8080");
        return null;
    }

    /// <summary>
    /// An IPv6 address parses too, so the family is checked as well.
    /// </summary>
    static IPAddress? ParseAddress(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        if (IPAddress.TryParse(text, out var address) && address.AddressFamily == AddressFamily.InterNetwork)
            return address;
        argument.AddError($"'{text}' is not an IPv4 address");
        return null;
    }

    /// <summary>
    /// DoNotVerify returns the path even if the folder doesn't exist yet; otherwise the result
    /// would be empty, and the data folder would become relative to the working directory.
    /// </summary>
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
        // The split must give exactly two parts: '1280x720' passes, '1280' and '1280x720x2' don't.
        // Of the limits, '640x8192' passes, while '640x359' is too low and '8193x720' too wide.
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

using System.Globalization;
using System.Text;

namespace Merlon.Game.Frontend;

/// <summary>The saved games in the player's folder.</summary>
public static class SaveFiles
{
    public const string Folder = "Load";

    /// <summary>Such saves are plain text. They are listed and read, but never written.</summary>
    const string OlderExtension = ".jsh";

    /// <summary>What any system refuses in a name, so that a save can be carried to another.</summary>
    const string Forbidden = "<>:\"/\\|?*";

    /// <summary>Names that some systems give to devices, whatever extension follows them.</summary>
    static readonly HashSet<string> Reserved = new(
        ["CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$", .. Numbered("COM"), .. Numbered("LPT")],
        StringComparer.OrdinalIgnoreCase
    );

    public static IEnumerable<FileInfo> All() =>
        Directory
            .CreateDirectory(DataFolder.PathOf(Folder))
            .GetFiles()
            .Where(file => file.Extension is SaveLoadManager.Extension or OlderExtension);

    /// <summary>Why a typed name can't be a save's, or null if it can, with what is left of it as a file's name.</summary>
    public static Phrase? Refusal(string typed, out string name)
    {
        name = PlainName(typed);
        if (name == "")
            return "save.name.nothing";
        if (name.Trim('.') == "")
            return "save.name.dots";
        // A device's name is one before its first dot, and spaces before that dot don't count.
        return Reserved.Contains(name.Split('.')[0].TrimEnd())
            ? new Phrase("save.name.reserved", Phrase.Verbatim(name))
            : null;
    }

    /// <summary>A letter of any script is kept, one that no file's name may hold is left out.</summary>
    public static string PlainName(string typed)
    {
        StringBuilder name = new(typed.Length);
        foreach (var letter in typed.EnumerateRunes())
            if (
                !Rune.IsControl(letter)
                && letter != Rune.ReplacementChar
                && !(letter.IsAscii && Forbidden.Contains((char)letter.Value))
            )
                name.Append(letter);
        return name.ToString().Trim();
    }

    public static bool Exists(string plainName) => File.Exists(DataFolder.PathOf(FileOf(plainName)));

    /// <summary>Saves the running level. If any of it is lost or can't be written, an older save of that name stays.</summary>
    public static bool TryWrite(string plainName)
    {
        var document = SaveLoadManager.instance.SaveGame();
        return SaveLoadManager.instance.LostSections.Count == 0
            && Log.Guard(() => DataFolder.Write(FileOf(plainName), Utilityes.Base64Encode(document)));
    }

    static string FileOf(string plainName) => $"{Folder}/{plainName}{SaveLoadManager.Extension}";

    /// <summary>The superscript digits count as well.</summary>
    static IEnumerable<string> Numbered(string device) =>
        "0123456789\u00b9\u00b2\u00b3".Select(digit => $"{device}{digit}");

    public static bool CanBeRead(string path) => Log.Guard(() => SaveLoadManager.Parse(SaveLoadManager.ReadFile(path)));

    /// <summary>
    /// In the calendar of the language: Solar Hijri in Farsi, Gregorian in English and Arabic. The texts "month.N" name
    /// each language's own months. A calendar has no years for the earliest dates that a file can claim.
    /// </summary>
    public static Phrase DateOf(DateTime time)
    {
        Calendar calendar =
            LocalizationManager.instance.indexSelectLanguge == LocalizationManager.Farsi
                ? new PersianCalendar()
                : new GregorianCalendar();
        return time < calendar.MinSupportedDateTime
            ? Phrase.Nothing
            : new(
                "save.date",
                calendar.GetDayOfMonth(time),
                new Phrase($"month.{calendar.GetMonth(time)}"),
                calendar.GetYear(time),
                time.ToString("HH:mm", CultureInfo.InvariantCulture)
            );
    }

    /// <summary>The level that a save was made in, as its first sections tell, if the file can be read.</summary>
    public static LevelChoice? LevelOf(string path)
    {
        LevelChoice? level = null;
        Log.Guard(() =>
        {
            var document = SaveLoadManager.Parse(SaveLoadManager.ReadFile(path));
            var mode = SaveLoadManager.LoadEnum<TypeMuliplayer>(document["TmPin"]);
            // Each kind of level keeps its number under a section of its own, as the profile does.
            var section = mode switch
            {
                TypeMuliplayer.Fiction => "ISL2",
                TypeMuliplayer.Exterme => "ISL3",
                TypeMuliplayer.Azad => "ISL4",
                _ => "ISL",
            };
            level = new LevelChoice(mode, document[section].AsInt) is { Exists: true } found ? found : null;
        });
        return level;
    }
}

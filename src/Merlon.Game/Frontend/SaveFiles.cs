using System.Globalization;

namespace Merlon.Game.Frontend;

/// <summary>The saved games in the player's folder.</summary>
public static class SaveFiles
{
    public const string Folder = "Load";

    /// <summary>Such saves are plain text. They are listed and read, but never written.</summary>
    const string OlderExtension = ".jsh";

    /// <summary>What any system refuses in a name, so that a save can be carried to another.</summary>
    const string Forbidden = "<>:\"/\\|?*";

    public static IEnumerable<FileInfo> All() =>
        Directory
            .CreateDirectory(DataFolder.PathOf(Folder))
            .GetFiles()
            .Where(file => file.Extension is SaveLoadManager.Extension or OlderExtension);

    /// <summary>What is left of a typed name as the name of a file, if anything is.</summary>
    public static string? PlainName(string typed) =>
        string.Concat(typed.Where(letter => !char.IsControl(letter) && !Forbidden.Contains(letter))).Trim() is var name
        && name.Trim('.') != ""
            ? name
            : null;

    /// <summary>Saves the running level. If any of it is lost or can't be written, an older save of that name stays.</summary>
    public static bool TryWrite(string plainName)
    {
        var document = SaveLoadManager.instance.SaveGame();
        return SaveLoadManager.instance.LostSections.Count == 0
            && Log.Guard(() =>
                DataFolder.Write($"{Folder}/{plainName}{SaveLoadManager.Extension}", Utilityes.Base64Encode(document))
            );
    }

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

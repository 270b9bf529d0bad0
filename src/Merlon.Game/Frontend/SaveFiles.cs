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

    /// <summary>By the Solar Hijri calendar, which has no years for the earliest dates that a file can claim.</summary>
    public static string DateText(DateTime time)
    {
        PersianCalendar calendar = new();
        return time < calendar.MinSupportedDateTime
            ? ""
            : $"{calendar.GetYear(time)} / {calendar.GetMonth(time)} / {calendar.GetDayOfMonth(time)} __ {time.Hour} : {time.Minute}";
    }
}

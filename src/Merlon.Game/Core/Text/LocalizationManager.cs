using System.Globalization;

namespace Merlon.Game.Core;

/// <summary>The language table and the current language. It lives on the profile object for the whole run.</summary>
public sealed class LocalizationManager : SingleInstance<LocalizationManager>, IOutlivesScenes
{
    public const string Folder = "language";

    public const int English = 0;
    public const int Farsi = 1;
    public const int Arabic = 2;

    public static IReadOnlyList<string> LangugeString { get; } = ["English", "Farsi", "Arabi"];

    /// <summary>More than any text of the table takes.</summary>
    const int MostArguments = 10;

    static readonly List<string> damage = [];

    /// <summary>Each key's texts, by language index.</summary>
    public static IReadOnlyDictionary<string, string[]> dicLocalize => field ??= SetLanhuage(damage);

    /// <summary>Whoever changes it then broadcasts "ChangeLanguage".</summary>
    public int indexSelectLanguge { get; set; } = Farsi;

    /// <summary>A text shaped for drawing as it stands. Labels shape for themselves: give them a <see cref="Phrase"/>.</summary>
    public static string GetLocalize(string key) =>
        instance.indexSelectLanguge == English ? GetLocalizeNotToPR(key) : CPRConverter.ToPR(GetLocalizeNotToPR(key));

    /// <summary>A text of a file that could not be read shows as its key, since the game can't know it was there.</summary>
    public static string GetLocalizeNotToPR(string key) =>
        dicLocalize.TryGetValue(key, out var texts) ? texts[instance.indexSelectLanguge]
        : damage.Count > 0 ? key
        : throw new KeyNotFoundException($"No text '{key}'.");

    /// <summary>Tells the player of the language files that a hand has damaged, so that he knows why a text is odd.</summary>
    public static void TellDamage()
    {
        // The table is read when it is first needed, and damage is found then.
        _ = dicLocalize;
        if (damage.Count > 0)
            Keeping.Tell("menu.title", new("language.damaged", Phrase.Verbatim(string.Join("; ", damage))));
    }

    public static bool Has(string key) => dicLocalize.ContainsKey(key);

    /// <summary>
    /// Changes the language for good, as the settings do. The direction of writing changes here and now, so that the
    /// page turns round with its words even where nothing in the scene has yet listened to the bus.
    /// </summary>
    public void Choose(int language)
    {
        ProfileManager.instance.profile.Langauge = indexSelectLanguge = language;
        ProfileManager.instance.SaveProfile("keep.language");
        ChangeLanguage();
        Channels.ChangeLanguage.BroadCast();
    }

    public void ChangeLanguage()
    {
        Typesetting.Current = indexSelectLanguge switch
        {
            Farsi => Script.Persian,
            Arabic => Script.Arabic,
            _ => Script.LeftToRight,
        };
        SoundManager.IfPresent?.SweechLanguage();
    }

    public void ResetEventAction()
    {
        Channels.ChangeLanguage.RemoveEvent(ChangeLanguage);
        Channels.ChangeLanguage.RegisterEvent(ChangeLanguage);
    }

    protected override void OnCreated()
    {
        indexSelectLanguge = ProfileManager.instance.profile.Langauge;
        ChangeLanguage();
    }

    /// <summary>
    /// The table of the content folder. A file that can't be read is left out, and a text that can't be used gives way
    /// to the English one; both are noted in the damage.
    /// </summary>
    public static Dictionary<string, string[]> SetLanhuage(List<string> damage)
    {
        Dictionary<string, string[]> table = [];
        foreach (var topic in Resources.NamesIn(Folder))
        {
            Dictionary<string, string?[]?> rows;
            try
            {
                rows = Resources.Fresh<Dictionary<string, string?[]?>>(topic);
            }
            catch (DamagedContentException failure)
            {
                Log.Write(failure.Message);
                damage.Add(failure.Message);
                continue;
            }
            foreach (var (key, texts) in rows)
                if (!table.TryAdd(key, Mended(topic, key, texts ?? [], damage)))
                    Log.Write($"A text of {topic} repeats an earlier key.  {key}");
        }
        return table;
    }

    /// <summary>One text for each language, each of which takes the arguments that the English one does.</summary>
    static string[] Mended(string topic, string key, string?[] texts, List<string> damage)
    {
        var english = texts is [{ } first, ..] && ArgumentsOf(first) >= 0 ? first : key;
        var arguments = ArgumentsOf(english);
        var mended = new string[LangugeString.Count];
        for (var language = 0; language < mended.Length; language++)
        {
            var text = language < texts.Length ? texts[language] : null;
            var fits = text is not null && ArgumentsOf(text) is >= 0 and var taken && taken <= arguments;
            mended[language] = fits ? text! : english;
        }
        if (texts.Length != mended.Length || !mended.SequenceEqual(texts))
            damage.Add($"{topic}.json: {key}");
        return mended;
    }

    /// <summary>How many arguments a text needs, or -1 if it is no text to fill in.</summary>
    static int ArgumentsOf(string text)
    {
        for (var count = 0; count <= MostArguments; count++)
            try
            {
                _ = string.Format(CultureInfo.InvariantCulture, text, new object[count]);
                return count;
            }
            catch (FormatException) { }
        return -1;
    }
}

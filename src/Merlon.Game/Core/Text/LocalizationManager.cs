namespace Merlon.Game.Core;

/// <summary>The language table and the current language. It lives on the profile object for the whole run.</summary>
public sealed class LocalizationManager : SingleInstance<LocalizationManager>, IOutlivesScenes
{
    public const string Folder = "language";

    public const int English = 0;
    public const int Farsi = 1;
    public const int Arabic = 2;

    public static IReadOnlyList<string> LangugeString { get; } = ["English", "Farsi", "Arabi"];

    /// <summary>Each key's texts, by language index.</summary>
    public static IReadOnlyDictionary<string, string[]> dicLocalize => field ??= SetLanhuage();

    /// <summary>Whoever changes it then broadcasts "ChangeLanguage".</summary>
    public int indexSelectLanguge { get; set; } = Farsi;

    /// <summary>A text shaped for drawing as it stands. Labels shape for themselves: give them a <see cref="Phrase"/>.</summary>
    public static string GetLocalize(string key) =>
        instance.indexSelectLanguge == English ? GetLocalizeNotToPR(key) : CPRConverter.ToPR(GetLocalizeNotToPR(key));

    public static string GetLocalizeNotToPR(string key) =>
        dicLocalize.TryGetValue(key, out var texts)
            ? texts[instance.indexSelectLanguge]
            : throw new KeyNotFoundException($"No text '{key}'.");

    public static bool Has(string key) => dicLocalize.ContainsKey(key);

    /// <summary>
    /// Changes the language for good, as the settings do. The direction of writing changes here and now, so that the
    /// page turns round with its words even where nothing in the scene has yet listened to the bus.
    /// </summary>
    public void Choose(int language)
    {
        ProfileManager.instance.profile.Langauge = indexSelectLanguge = language;
        ProfileManager.instance.SaveProfile();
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

    static Dictionary<string, string[]> SetLanhuage()
    {
        Dictionary<string, string[]> table = [];
        foreach (var topic in Resources.NamesIn(Folder))
        foreach (var (key, texts) in Resources.Fresh<Dictionary<string, string[]>>(topic))
            if (!table.TryAdd(key, texts))
                Log.Write($"A text of {topic} repeats an earlier key.  {key}");
        return table;
    }
}

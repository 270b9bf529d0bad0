namespace Merlon.Game.Core;

/// <summary>A label that says a phrase, and says it again after "ChangeLanguage".</summary>
public class LocalizeObject(TextStyle style, Phrase term) : Label(style, term.ToString())
{
    Phrase term = term;
    int language = LocalizationManager.instance.indexSelectLanguge;

    public Phrase Term
    {
        get => term;
        set => (term, Text) = (value, value.ToString());
    }

    protected override void OnFrame()
    {
        if (language != LocalizationManager.instance.indexSelectLanguge)
            (language, Text) = (LocalizationManager.instance.indexSelectLanguge, term.ToString());
    }
}

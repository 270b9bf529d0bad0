namespace Merlon.Game.Core;

/// <summary>A label that says a phrase, and says it again when the language changes.</summary>
public class LocalizeObject : Label
{
    int language;

    public LocalizeObject(TextStyle style, Phrase term)
        : base(style) => Term = term;

    public Phrase Term
    {
        get;
        set => (field, Text, language) = (value, value.ToString(), LocalizationManager.instance.indexSelectLanguge);
    }

    protected override void OnFrame()
    {
        if (language != LocalizationManager.instance.indexSelectLanguge)
            Term = Term;
    }
}

using Merlon.Engine.Widgets;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.DevTools;

/// <summary>Decodes the Base64 in its field and logs the text, once as it is and once shaped for display.</summary>
public sealed class TestBase64 : Component
{
    const float FieldWidth = 180;

    public TextField input { get; } = Ui.Field(Phrase.Verbatim("Base64")).Sized(FieldWidth);

    public void GetBase()
    {
        var text = Utilityes.Base64Decode(input.Text);
        Log.Write(text);
        Log.Write(CPRConverter.ToPR(text));
    }

    /// <summary>What the button does: a text that isn't Base64 is reported, and the game goes on.</summary>
    public void Decode() => Log.Guard(this, static self => self.GetBase());

    public Widget Panel() => Ui.Row(input, Ui.Button(Phrase.Verbatim("Decode"), Decode));
}

using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;

namespace Merlon.Game.Hud;

/// <summary>How the people feel, as the interface shows it.</summary>
static class Mood
{
    const int Faces = 5;

    /// <summary>From 0, delighted, to 4, furious.</summary>
    public static int Now =>
        Math.Clamp((int)((Taxes.FullHappiness - UiManager.Cash.Happying) * Faces / Taxes.FullHappiness), 0, Faces - 1);

    /// <summary>The sum of all that pleases and displeases them.</summary>
    public static int Trend => (int)Taxes.instance.suf;

    public static Image Face(Func<int> mood)
    {
        Sprite[] faces = [.. Enumerable.Range(0, Faces).Select(index => Skin.Glyph($"face{index}"))];
        return Ui.Icon(faces[mood()], Space.Glyph).Updating(image => image.Sprite = faces[mood()]);
    }
}

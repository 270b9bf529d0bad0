/*
 * Switches the keep's pictures between views and animates its campfire. KoohRun and EyeRun each
 * apply one view, and ShowInCurrentView applies both from GameManager's flags, so that a new keep
 * matches the view already in use.
 */
namespace Merlon.Game.Settlement;

// How the keep is seen: its campfire, and the lowered and see-through views.
public sealed partial class Castel
{
    const float FlameSeconds = 0.06f;

    public override void KoohRun(bool full)
    {
        Picture.Sprite = full ? Sprite.Named("Town/Keep/standing") : Sprite.Named("Town/Keep/lowered");
        flags?.Picture.Visible = full;
        if (HasLord)
            king.KoohRun(full);
    }

    public override void EyeRun(bool opaque) => Picture.Opacity = opaque ? 1 : GameManager.SeeThroughOpacity;

    void ShowInCurrentView()
    {
        KoohRun(!GameManager.instance.BoolKooh);
        EyeRun(!GameManager.instance.IsSeeThrough);
    }

    IEnumerator<Wait> Campfire()
    {
        var (_fireplace, flames) = (Part("fire").Picture, SpriteSheet.Named("Town/Campfire").Rows[0]);
        for (var barpopulat = 0; ; barpopulat = (barpopulat + 1) % flames.Length)
        {
            // Until ComeOrGo sets Activebar, the frames are counted but the picture is left alone.
            if (Activebar)
                _fireplace.Sprite = flames[barpopulat];
            yield return Wait.Seconds(FlameSeconds);
        }
    }
}

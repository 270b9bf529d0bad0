/*
 * Builds a bottom-corner row of three buttons: the first starts the drag rectangle, and the other
 * two each begin an energy ability through the aim hand, all under the same
 * DragSelectSoldier.IsOffered condition.
 */
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>The selection rectangle and the two abilities, in the bottom corner of the screen.</summary>
sealed class WarButtons : Group
{
    public WarButtons(DragSelectSoldier rectangle, AimHand aim)
    {
        (Flow, Gap, Anchor, Offset) = (Flow.Row, Space.Tight, Anchor.BottomStart, new(Space.Gap, -Space.Gap));
        // Converted once here, so that the update below hands over the same delegate and needn't
        // make a new one each time.
        Action cancel = rectangle.Cancel;
        Add(Square("select"))
            .Named("war.select")
            .With(button => (button.Clicked, button.CancelsOnRightClick) = (rectangle.OnClick, true))
            .Updating(button => button.Cancelled = rectangle.clicked ? cancel : null)
            .Selected(() => rectangle.clicked)
            .When(() => DragSelectSoldier.IsOffered)
            .Explained("war.select", "war.select.about");
        // Each pass has its own ability variable, so the aim and tooltip callbacks keep the one
        // their button was built for.
        foreach (
            var ability in (TypeNesessery[])[TypeNesessery.HealthSoldierByEnergy, TypeNesessery.ArrowSoldierByEnergy]
        )
            Add(aim.Serve(Square(ability), () => EnergyAim.Begin(ability)))
                .Named($"war.{ability}")
                .When(() => DragSelectSoldier.IsOffered)
                .Tooltip = () => Tip(ability);
    }

    static Button Square(object icon) =>
        new Button(Skin.Button, Ui.Icon(Icons.Find(icon), Space.Icon - Space.Gap)).Sized(Space.Icon, Space.Icon);

    static Group Tip(TypeNesessery ability)
    {
        // Read once for each tip built; the callback then returns this same number.
        var price = EnergyAim.PlanOf(ability).Authority;
        return Ui.TipAbout(ability, Prices.InAuthority(() => price, Styles.LightStrong));
    }
}

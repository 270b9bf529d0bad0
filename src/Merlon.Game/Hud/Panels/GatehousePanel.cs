/*
 * Adds to the plain description of a gate its three modes, a button that turns it and an offer to
 * unlock the automatic mode. Clicks go through UiManager, which acts on the gate whose panel is
 * open, while the mark on the chosen tile is read from the gate given here.
 */
using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>How a gate is kept, and which way its gatehouse faces.</summary>
sealed class GatehousePanel(StoneCatehouse gate) : DescriptionPanel(gate, Choices(gate))
{
    /// <summary>
    /// Static because it runs as an argument to the base constructor, before there is an instance.
    /// </summary>
    static IEnumerable<Widget> Choices(StoneCatehouse gate)
    {
        TypeStoneCatehouse[] modes = [TypeStoneCatehouse.Open, TypeStoneCatehouse.Close, TypeStoneCatehouse.Auto];
        return
        [
            Ui.Grid(modes.Length, modes.Select(mode => Mode(gate, mode))),
            Ui.Button("gate.turn", UiManager.instance.SelectStoneCatehouseDirection),
            new UnlockOffer(Unlock.Perfeshonal, "gate.unlock").When(() =>
                gate.typeStoneCatehouse == TypeStoneCatehouse.Auto && !Unlock.Perfeshonal.IsOwned
            ),
        ];
    }

    /// <summary>
    /// The enum member's name is part of the keys: Open needs the icon "GateOpen" and the texts
    /// "gate.Open" and "gate.Open.about".
    /// </summary>
    static Button Mode(StoneCatehouse gate, TypeStoneCatehouse mode) =>
        Ui.Tile(
                $"gate.{mode}",
                () => UiManager.instance.SelectStoneCatehouse(mode),
                Ui.Icon(Icons.Find($"Gate{mode}")).Centred(),
                Ui.Text($"gate.{mode}", Styles.Strong).Centred()
            )
            .Selected(() => gate.typeStoneCatehouse == mode)
            .Explained($"gate.{mode}.about");
}

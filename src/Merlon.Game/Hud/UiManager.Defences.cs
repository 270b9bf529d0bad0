/*
 * Connects the wall tool to the map, the build menu and the hand, and carries the gate panel's
 * clicks to the gate. ListenToTheDefences needs the build menu and the hand to exist when it runs.
 */
using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

// The tool that draws walls, and the gatehouse's panel.
public sealed partial class UiManager
{
    public WallTool Walls { get; } = new();

    /// <summary>
    /// Null when what was clicked is not a gate; the two methods below then do nothing.
    /// </summary>
    StoneCatehouse? ShownGate => CpoolClicked as StoneCatehouse;

    /// <summary>Sets how the gate whose panel is open is kept.</summary>
    public void SelectStoneCatehouse(TypeStoneCatehouse mode) => ShownGate?.typeStoneCatehouse = mode;

    /// <summary>Turns the gatehouse whose panel is open.</summary>
    public void SelectStoneCatehouseDirection() => ShownGate?.SetIsRight();

    void ListenToTheDefences()
    {
        ThisObject.Add(Walls.Sketch);
        BuildMenu.Add(Walls.Hint, index: 1);
        // Each kind of wall gets its own function, which starts the shared tool with that kind.
        foreach (var kind in Enum.GetValues<TypeNesessery>().Where(Wall.IsKind))
            Hand.Tools[kind] = () => Walls.Draw(kind);
        // Razing is offered as soon as either kind of wall is.
        BuildMenu.AddEntry(
            TypeNesesseryGroup.CastleBuildingPage,
            new Button(Skin.Slot, Ui.Icon(Icons.Find("WallRazing"), BuildMenu.TileSize - 2 * Space.Tight))
                .With(tile => tile.Clicked = Walls.Raze)
                .Selected(() => Walls.IsRazing)
                .Named("walls.raze")
                .Explained("walls.raze", "walls.raze.about")
                .When(() => Refusals.IsOffered(TypeNesessery.LowWall) || Refusals.IsOffered(TypeNesessery.StoneWall))
        );
        // The cast runs only for the player's own gate, since OpenIfOwn gives another lord's a
        // plain description without calling the function.
        Channels.ShowDiscriptionStoneCatehouse.RegisterEvent(
            (gate, _) => OpenIfOwn(gate, () => new GatehousePanel((StoneCatehouse)gate))
        );
    }
}

namespace Merlon.Game.World;

/// <summary>Which of the grid's debug drawings a document asks for. The game draws none, and hands them on to its saves.</summary>
public readonly record struct ShowGizmos(
    bool ShowAllPoint,
    bool ShowPointLayer,
    bool ShowOutPointLayer,
    bool showListPointsClick,
    bool CreateSampleGizmos,
    bool ShowJoinPoint,
    bool ShowIsWalkable
);

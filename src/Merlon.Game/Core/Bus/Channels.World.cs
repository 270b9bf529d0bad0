using Merlon.Game.World;

namespace Merlon.Game.Core;

public static partial class Channels
{
    public static readonly EventAction<bool> allowClickCamera = new(nameof(allowClickCamera));
    public static readonly EventAction<bool> allowMoveCamera = new(nameof(allowMoveCamera));

    /// <summary>A press that met nothing in its way, with the map point.</summary>
    public static readonly EventAction<Vector3> ClickOnMap = new(nameof(ClickOnMap));

    /// <summary>A tap, with the ground point.</summary>
    public static readonly EventAction<Vector3> MouseButtonDownOnMap = new(nameof(MouseButtonDownOnMap));

    /// <summary>A step of a drag, with the movement and then the point reached.</summary>
    public static readonly EventAction<Vector3, Vector3> MouseButtonOnMap = new(nameof(MouseButtonOnMap));

    /// <summary>A drag ended at this ground point.</summary>
    public static readonly EventAction<Vector3> MouseButtonUpOnMap = new(nameof(MouseButtonUpOnMap));

    /// <summary>A release was blocked by the object of this name.</summary>
    public static readonly EventAction<string> MouseButtonDownBlock = new(nameof(MouseButtonDownBlock));
    public static readonly EventAction MouseButtonUp = new(nameof(MouseButtonUp));
    public static readonly EventAction<Vector3> MoveCameraOnMap = new(nameof(MoveCameraOnMap));

    /// <summary>A tap picked no object. Not the same channel as <see cref="HidePanelWar"/>.</summary>
    public static readonly EventAction<Vector3> HidePanelWarAt = new(nameof(HidePanelWar));

    /// <summary>Marks the good and bad cells of a preview.</summary>
    public static readonly EventAction<LayerObject, List<Vector3>> ShowPlaceNot = new(nameof(ShowPlaceNot));
    public static readonly EventAction HidePlaceNot = new(nameof(HidePlaceNot));

    /// <summary>How many requests wait in the path search.</summary>
    public static readonly EventAction<float> PathPinding = new(nameof(PathPinding));
    public static readonly EventAction<LayerObjectGround> AddLayerObjectGround = new(nameof(AddLayerObjectGround));

    /// <summary>In a duel, at every step of a drag: whether the pointer is over the map.</summary>
    public static readonly EventAction<bool> BlockDrag = new(nameof(BlockDrag));
    public static readonly EventAction<bool> Wind = new(nameof(Wind));
}

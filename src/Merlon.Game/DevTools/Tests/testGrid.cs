using Merlon.Game.World;

namespace Merlon.Game.DevTools;

/// <summary>A bare footprint that notes where it stood and on what level when it started.</summary>
public sealed class testGrid : LayerObject
{
    public Vector3 TempPosition { get; private set; }
    public int vtemp { get; private set; }

    protected override void OnStart()
    {
        base.OnStart();
        TempPosition = ThisObject.Position;
        vtemp = floor;
    }
}

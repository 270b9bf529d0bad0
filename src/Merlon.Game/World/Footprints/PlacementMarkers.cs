namespace Merlon.Game.World;

/// <summary>Shows, cell by cell, where a refused preview could stand and where it could not.</summary>
public sealed class PlacementMarkers : Component
{
    const string Good = "PlaceOk";
    const string Bad = "PlaceNo";

    readonly List<CpoolParticle> _allNoPlace = [];

    protected override void OnCreated()
    {
        Channels.ShowPlaceNot.RegisterEvent(ShowPlaceNot);
        Channels.HidePlaceNot.RegisterEvent(hidePlaceNot);
    }

    void ShowPlaceNot(LayerObject footprint, List<Vector3> points)
    {
        hidePlaceNot();
        foreach (var point in points)
        {
            var cell = GridManager.instance.getNodeposition(point);
            var marker = PoolManger.instance.GetObjecParticle(footprint.MayStandOn(cell) ? Good : Bad, cell.Position);
            marker.Picture.SortingOrder = DrawOrder.Overlay;
            _allNoPlace.Add(marker);
        }
    }

    void hidePlaceNot()
    {
        foreach (var marker in _allNoPlace)
            marker.DestroyToPool();
        _allNoPlace.Clear();
    }
}

/// <summary>A still picture that points out a cell.</summary>
public sealed class MapMarker : CpoolParticle;

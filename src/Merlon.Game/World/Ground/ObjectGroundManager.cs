/*
 * Holds the list of ground regions, which is filled by broadcast: Lay loads and initializes a
 * pooled region, whose BeforInitialize announces it on the channel that OnCreated has subscribed
 * the list to.
 */
namespace Merlon.Game.World;

/// <summary>Keeps and saves the level's ground regions.</summary>
public sealed class ObjectGroundManager : SingleInstance<ObjectGroundManager>, ISaveLoad, ISection
{
    string ISection.Key => "OGM";

    Json? ISection.Write() => GetSave();

    void ISection.Read(Json node) => SetLoad(node);

    public List<LayerObjectGround> layerObjectGrounds { get; } = [];

    /// <summary>Lays a region that is written as it is saved.</summary>
    public static void Lay(Json node)
    {
        var region = (LayerObjectGround)PoolManger.instance.GetLayerObject(nameof(LayerObjectGround), default);
        // Must come before BeforInitialize, which enters cells into the grid by the position,
        // points and walkability read here.
        region.SetLoad(node);
        region.BeforInitialize();
    }

    public Json GetSave() =>
        Json.Object().With("layerObjectGrounds", Json.Array(layerObjectGrounds, region => region.GetSave()));

    public void SetLoad(Json json)
    {
        foreach (var region in layerObjectGrounds)
            region.DestroyToPool();
        // Cleared before the new regions are laid, since each adds itself to this list.
        layerObjectGrounds.Clear();
        foreach (var node in json["layerObjectGrounds"].Items)
            Lay(node);
    }

    protected override void OnCreated() => Channels.AddLayerObjectGround.RegisterEvent(layerObjectGrounds.Add);
}

namespace Merlon.Game.Buildings;

/// <summary>The level's list of woodcutters' huts, which have a section of their own in a saved game.</summary>
public sealed class WoodCutterManager : SingleInstance<WoodCutterManager>
{
    readonly List<WoodCutterElement> ListWoodCutterElement = [];

    public void DestroyWoodCutterEllement(WoodCutterElement hut) => ListWoodCutterElement.Remove(hut);

    /// <summary>The section is never read: each hut loads from the list of objects.</summary>
    public Json GetSave() =>
        Json.Object()
            .With(
                "woodCutterElements",
                Json.Array(ListWoodCutterElement, hut => Json.Object().With("woodCutterElement", hut.GetSave()))
            );

    protected override void OnCreated() => Channels.AddWoodCutterElement.RegisterEvent(ListWoodCutterElement.Add);
}

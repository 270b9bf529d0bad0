namespace Merlon.Game.Buildings;

/// <summary>The level's list of woodcutters' huts, which have a section of their own in a saved game.</summary>
public sealed class WoodCutterManager : SingleInstance<WoodCutterManager>, ISection
{
    string ISection.Key => "GaMWCM";

    // Read last of all, though it reads nothing, so that it follows every hut.
    string ISection.ReadAfter => "GaachM";

    bool ISection.IsExpected => false;

    Json? ISection.Write() => GetSave();

    void ISection.Read(Json node) { }

    readonly List<WoodCutterElement> ListWoodCutterElement = [];

    public void DestroyWoodCutterEllement(WoodCutterElement hut) => ListWoodCutterElement.Remove(hut);

    /// <summary>The section is never read: each hut loads from the list of objects.</summary>
    public Json GetSave() =>
        Json.Object()
            .With(
                "woodCutterElements",
                Json.Array(ListWoodCutterElement, hut => Json.Object().With("woodCutterElement", hut.GetSave()))
            );

    protected override void OnCreated() =>
        BuildingChannels.AddWoodCutterElement.RegisterEvent(ListWoodCutterElement.Add);
}

namespace Merlon.Game.Buildings;

/// <summary>The channels of the buildings that work.</summary>
public static class BuildingChannels
{
    public static readonly EventAction<WoodCutterElement> AddWoodCutterElement = new(nameof(AddWoodCutterElement));
}

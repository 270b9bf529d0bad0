namespace Merlon.Game.Core;

/// <summary>What the description screen says of a kind: a row of content/descriptions/, under its key.</summary>
public sealed class classAttribBuilding
{
    public const string Folder = "descriptions";

    /// <summary>Whether the screen offers to demolish it.</summary>
    public bool ShowDestroyButton = true;

    /// <summary>The key of its name.</summary>
    public string name = "";

    /// <summary>The key of its description.</summary>
    public string description = "";

    /// <summary>The still shown beside the text.</summary>
    public string? sprite;
}

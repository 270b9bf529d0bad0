namespace Merlon.Game.Core;

/// <summary>
/// A list in the section of everything placed that a floor above keeps: the raids. It is written after the objects,
/// and read once they have all come back.
/// </summary>
public interface IPlacedList
{
    Json Write();

    void Read(Json node);
}

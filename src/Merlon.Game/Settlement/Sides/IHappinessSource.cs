namespace Merlon.Game.Settlement;

/// <summary>An amenity or a church, as its side's happiness sees it.</summary>
public interface IHappinessSource
{
    /// <summary>1 is a good thing, 2 draws a crowd, 3 or more is a church's weight.</summary>
    int isAddShadi { get; }
}

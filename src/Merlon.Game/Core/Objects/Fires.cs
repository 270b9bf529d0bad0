using Merlon.Game.World;

namespace Merlon.Game.Core;

/// <summary>
/// The level's fires, as the objects that burn see them. The settlement keeps and fights them; an object only
/// says where it burns and has its fire put out when it falls.
/// </summary>
public abstract class Fires : SingleInstance<Fires>, ISaveLoad
{
    /// <summary>Puts an object's fire out, if it has one.</summary>
    public abstract void AddWater(Cpool cpool);

    /// <summary>Saved with the objects, since every fire burns on one.</summary>
    public abstract Json GetSave();

    public abstract void SetLoad(Json json);
}

/// <summary>The fire of one object while it is being laid out: the cells that it makes deadly and its flames.</summary>
public interface IFlames
{
    void Scorch(GridManager.Node cell);

    void AddFlame(Vector3 point);

    /// <summary>Whether a blaze shows a flame at one more of the points that it might.</summary>
    bool Spreads();
}

using Merlon.Game.World;

namespace Merlon.Game.Core;

// The keys with which every map object's save entry begins.
public abstract partial class Cpool
{
    /// <summary>A kind adds its own keys to this.</summary>
    public virtual Json GetSave() =>
        Json.Object()
            .With("NameInPool", NameInPool)
            .With("typeLife", (int)typeLife)
            .With("TypePlayer", (int)TypePlayer)
            .With("Position", SaveLoadManager.GetPosition(Position));

    /// <summary>
    /// Reads the common keys. A kind then reads its own and calls <see cref="Commit"/>. The pool name stays the one
    /// that the object was taken under, whatever the entry says.
    /// </summary>
    public virtual void SetLoad(Json json)
    {
        typeLife = SaveLoadManager.LoadEnum<TypeLife>(json["typeLife"]);
        setPlayer(SaveLoadManager.LoadOwner(json));
        Position = SaveLoadManager.LoadPosition(json["Position"]);
        // Not every kind saves these two.
        LoadPriority(json["prorityWarable"]);
        DeltaTime = json["DeltaTime"].AsFloat;
    }

    /// <summary>Every saved object is back: the time to turn saved indices into objects, by <see cref="GameManager.Saved"/>.</summary>
    protected internal virtual void OnLevelLoaded() { }

    /// <summary>The target priority, from whichever key a kind saves it under. Without one it stays as it is.</summary>
    protected void LoadPriority(Json node) =>
        prorityWarable = Math.Clamp(node.Or(prorityWarable).AsInt, -1, EnemyScan.SlotCount - 1);
}

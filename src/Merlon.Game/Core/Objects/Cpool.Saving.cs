using Merlon.Game.World;

namespace Merlon.Game.Core;

// The keys with which every map object's save entry begins, and those with which it ends.
public abstract partial class Cpool
{
    /// <summary>Written last, unless a kind writes it among its own keys.</summary>
    const string HealthKey = "Health";

    /// <summary>The most health that the object can have. Healing lifts a fighter above whole.</summary>
    public virtual float MostHealth => 1;

    /// <summary>The object's whole entry: its kind's keys, then what every object keeps.</summary>
    public Json GetEntry()
    {
        var entry = GetSave();
        return entry.Has(HealthKey) ? entry : entry.With(HealthKey, Health.Health);
    }

    /// <summary>Reads an entry of <see cref="GetEntry"/>. One saved before health was kept leaves the object whole.</summary>
    public void SetLoadEntry(Json entry)
    {
        SetLoad(entry);
        if (IsInPlay && entry.Has(HealthKey))
            Health.Health = LoadHealth(entry[HealthKey]);
    }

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
        // It was taken for a side of the level, and a worker or a lord can belong to no other.
        var owner = SaveLoadManager.LoadOwner(json);
        if (owner != TypePlayer && !GameManager.instance.Sides.Has(owner))
            SaveLoadManager.Mend($"A {NameInPool} belongs to {owner}, who is not in the level.");
        else
            setPlayer(owner);
        Position = SaveLoadManager.LoadPlace(json["Position"]);
        // Not every kind saves these two.
        LoadPriority(json["prorityWarable"]);
        DeltaTime = json["DeltaTime"].AsFloat;
    }

    /// <summary>Every saved object is back: the time to turn saved indices into objects, by <see cref="GameManager.Saved"/>.</summary>
    protected internal virtual void OnLevelLoaded() { }

    /// <summary>The target priority, from whichever key a kind saves it under. Without one it stays as it is.</summary>
    protected void LoadPriority(Json node) =>
        prorityWarable = Math.Clamp(node.Or(prorityWarable).AsInt, -1, EnemyScan.SlotCount - 1);

    /// <summary>
    /// Only the dying may be saved with none left, since they no longer take blows. An impossible amount leaves the
    /// object as it is, or is held at the most.
    /// </summary>
    float LoadHealth(Json node) =>
        typeLife == TypeLife.Die
            ? SaveLoadManager.LoadAmount(node, float.MinValue, MostHealth, Health.Health)
            : SaveLoadManager.LoadAmount(node, float.Epsilon, MostHealth, Health.Health);
}

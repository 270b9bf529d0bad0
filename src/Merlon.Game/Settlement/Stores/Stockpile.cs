/*
 * Presents one plate and one map part of a block as a store of its own, which goods are carried to
 * and from. Each Set on the plate redraws the part, while side and position are read from the
 * block and the part on every call.
 */
using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>One of a stockpile's four piles. It holds one kind of goods at a time.</summary>
public sealed class Stockpile : IStore
{
    readonly Stockpile4 block;
    readonly ObjectPart part;

    internal Stockpile(Stockpile4 block, ObjectPart part)
    {
        (this.block, this.part) = (block, part);
        // The callback reads Plate only when a Set runs it, by which time the property is
        // assigned.
        Plate = new(() => part.Picture.Sprite = Plate!.Picture);
        Plates = [Plate];
    }

    public Plate Plate { get; }
    public IReadOnlyList<Plate> Plates { get; }
    public TypePlayer TypePlayer => block.TypePlayer;
    public Vector3 Position => part.LayerObject.RealPosition;
    public int CountOnP => Plate.CountOnP;
    public TredeGoodsPalte typeGoodsPalte => (TredeGoodsPalte?)Plate.Row?.Kind.Value ?? TredeGoodsPalte.none;

    public Vector3? getPostionForDischarge(Vector3 from) =>
        GridManager.instance.GetGoalIsWalker(from, Position, part.LayerObject);

    internal Json GetSave() => Json.Object().With("typeGoodsPalte", (int)typeGoodsPalte).With("countOnP", CountOnP);

    internal void SetLoad(Json json)
    {
        var row = block.Owner.goodsManager.RowOfValue(json["typeGoodsPalte"].AsInt);
        // An unknown kind gives a null row, and Set then leaves the plate empty with capacity 0.
        Plate.Set(row, SaveLoadManager.LoadCount(json["countOnP"], row?.max ?? 0));
    }
}

namespace Merlon.Game.World;

/// <summary>A grove: the places of some trees and what each starts as. The trees take the cells, not the grove.</summary>
public sealed class LayerObjectTree : LayerObjectGround
{
    Vector3[] AllPointChunce = [];

    /// <summary>For each tree, the row of the grove's kind that it is made from.</summary>
    int[] jh = [];

    // What the grove was drawn up with: its tree slots, their sum and their spacing. They are only saved.
    int Chunce;
    int CountAllChunce;
    float minSpace = 0.1f;

    static ClassTreeChunce[] _ChunceTrees => KindClasses.Rows[nameof(LayerObjectTree)].Own<ClassTreeChunce[]>();

    /// <summary>Makes the trees, and lists them and the grove.</summary>
    public override void BeforInitialize()
    {
        TreeManager.instance.listLayerObjectTree.Add(this);
        foreach (var (position, row) in AllPointChunce.Zip(jh))
            TreeManager.instance.Plant(position, _ChunceTrees[row].typeTree, _ChunceTrees[row].Age);
    }

    public override Json GetSave() =>
        Json.Object()
            .With("Position", SaveLoadManager.GetPosition(ThisObject.Position))
            .With("groundLayer", (int)_groundLayer)
            .With("Chunce", Chunce)
            .With("CountAllChunce", CountAllChunce)
            .With("minSpace", minSpace)
            .With("IsWalkable", isWalkable)
            .With("AllPointChunce", Json.Array(AllPointChunce, point => SaveLoadManager.GetPosition(point)))
            .With("jh", Json.Array(jh, row => Json.Object().With("jh", row)));

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        (Chunce, CountAllChunce) = (json["Chunce"].AsInt, json["CountAllChunce"].AsInt);
        minSpace = json["minSpace"].Or(minSpace).AsFloat;
        AllPointChunce = LoadPoints(json["AllPointChunce"]);
        jh = [.. json["jh"].Items.Select(row => Math.Clamp(row["jh"].AsInt, 0, _ChunceTrees.Length - 1))];
    }

    public sealed record ClassTreeChunce(TypeTree typeTree, int Age);
}

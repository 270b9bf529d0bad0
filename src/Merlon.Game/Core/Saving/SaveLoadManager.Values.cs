using System.Globalization;
using Merlon.Game.World;

namespace Merlon.Game.Core;

// The forms in which every section writes positions, colours, kinds and owners.
public sealed partial class SaveLoadManager
{
    /// <summary>Far beyond any map. Much farther out, a stride is too small to change a position, and a walk never ends.</summary>
    const float Farthest = 1000;

    static readonly string[] OwnerKeys = ["TypePlayer", "typePlayer", "typeplayer"];

    public static string GetPosition(Vector3 position) =>
        $"{Json.Format(position.X)},{Json.Format(position.Y)},{Json.Format(position.Z)}";

    /// <summary>Zero for anything but three numbers of a sane size.</summary>
    public static Vector3 LoadPosition(Json node)
    {
        Span<float> parts = stackalloc float[3];
        return TryReadNumbers(node.Text, parts) ? new(parts) : default;
    }

    public static Vector2 LoadVector2(Json node)
    {
        Span<float> parts = stackalloc float[2];
        return TryReadNumbers(node.Text, parts) ? new(parts) : default;
    }

    public static Json GetColot(Colour colour) =>
        Json.Object().With("r", colour.R).With("g", colour.G).With("b", colour.B).With("a", colour.A);

    /// <summary>White for anything but an object.</summary>
    public static Colour LoadColot(Json node) =>
        node.IsObject ? new(node["r"].AsFloat, node["g"].AsFloat, node["b"].AsFloat, node["a"].AsFloat) : Colour.White;

    public static Json GetShowGizmos(ShowGizmos show) =>
        Json.Object()
            .With("SSAP", show.ShowAllPoint)
            .With("SSPL", show.ShowPointLayer)
            .With("SSOPL", show.ShowOutPointLayer)
            .With("SSLPC", show.showListPointsClick)
            .With("SSCSG", show.CreateSampleGizmos)
            .With("SSJP", show.ShowJoinPoint)
            .With("SSIW", show.ShowIsWalkable);

    public static ShowGizmos LoadShowGizmos(Json node) =>
        new(
            node["SSAP"].AsBool,
            node["SSPL"].AsBool,
            node["SSOPL"].AsBool,
            node["SSLPC"].AsBool,
            node["SSCSG"].AsBool,
            node["SSJP"].AsBool,
            node["SSIW"].AsBool
        );

    /// <summary>A number that names no member of the enumeration gives the fallback.</summary>
    public static T LoadEnum<T>(Json node, T fallback = default)
        where T : struct, Enum =>
        Enum.ToObject(typeof(T), node.AsInt) is T value && Enum.IsDefined(value) ? value : fallback;

    /// <summary>The side that an entry belongs to, under whichever spelling of the key it uses.</summary>
    public static TypePlayer LoadOwner(Json entry)
    {
        var side = (TypePlayer)entry[Array.Find(OwnerKeys, entry.Has) ?? OwnerKeys[0]].AsInt;
        return Enum.IsDefined(side) ? side : throw new InvalidDataException($"There is no side {(int)side}.");
    }

    static bool TryReadNumbers(ReadOnlySpan<char> text, Span<float> numbers)
    {
        var parts = text.Split(',');
        foreach (ref var number in numbers)
            if (
                !parts.MoveNext()
                || !float.TryParse(text[parts.Current], NumberStyles.Float, CultureInfo.InvariantCulture, out number)
                || !(Math.Abs(number) <= Farthest)
            )
                return false;
        return true;
    }
}

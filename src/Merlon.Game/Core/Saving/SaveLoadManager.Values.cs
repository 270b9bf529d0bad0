using System.Globalization;
using Merlon.Game.World;

namespace Merlon.Game.Core;

// The forms in which every section writes positions, colours, kinds and owners.
public sealed partial class SaveLoadManager
{
    /// <summary>Far beyond any map. Much farther out, a stride is too small to change a position, and a walk never ends.</summary>
    const float Farthest = 1000;

    static readonly string[] OwnerKeys = ["TypePlayer", "typePlayer", "typeplayer"];

    /// <summary>The size of the map being loaded, in map units as (x, z), known before any section is read.</summary>
    Vector2? loadingMap;

    public static string GetPosition(Vector3 position) =>
        $"{Json.Format(position.X)},{Json.Format(position.Y)},{Json.Format(position.Z)}";

    /// <summary>Zero for anything but three numbers of a sane size.</summary>
    public static Vector3 LoadPosition(Json node)
    {
        Span<float> parts = stackalloc float[3];
        return TryReadNumbers(node.Text, parts) ? new(parts) : default;
    }

    /// <summary>
    /// Where something stands on the map being loaded, or outside a load on the map there is. A point that lies off it,
    /// or is no point at all, is held at the nearest edge and told of.
    /// </summary>
    public static Vector3 LoadPlace(Json node)
    {
        var map = IfPresent?.loadingMap ?? GridManager.instance.MapSize;
        Span<float> parts = stackalloc float[3];
        var isPoint = TryReadNumbers(node.Text, parts);
        var place = isPoint ? new Vector3(parts) : default;
        if (isPoint && place is { X: >= 0, Z: >= 0 } && place.X <= map.X && place.Z <= map.Y)
            return place;
        Mend($"The place {node.Text} lies off the map.");
        return place with { X = Math.Clamp(place.X, 0, map.X), Z = Math.Clamp(place.Z, 0, map.Y) };
    }

    /// <summary>A count from 0 to <paramref name="most"/>, as <see cref="LoadWhole"/> reads it.</summary>
    public static int LoadCount(Json node, int most, int fallback = 0) => LoadWhole(node, 0, most, fallback);

    /// <summary>
    /// A whole number from <paramref name="least"/> to <paramref name="most"/>. An absent one gives the fallback; one
    /// out of range is held at the limit, and one that is no number gives the fallback, and both are told of.
    /// </summary>
    public static int LoadWhole(Json node, int least, int most, int fallback = 0)
    {
        if (!node.IsPresent)
            return fallback;
        if (!BigInteger.TryParse(node.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            Mend($"The number '{node.Text}' is no whole number.");
            return fallback;
        }
        if (number >= least && number <= most)
            return (int)number;
        Mend($"The number {number} lies outside {least} to {most}.");
        return (int)BigInteger.Clamp(number, least, most);
    }

    /// <summary>
    /// A number from <paramref name="least"/> to <paramref name="most"/>, held and told of as <see cref="LoadWhole"/>.
    /// </summary>
    public static float LoadAmount(Json node, float least, float most, float fallback = 0)
    {
        if (!node.IsPresent)
            return fallback;
        if (
            !float.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount)
            || float.IsNaN(amount)
        )
        {
            Mend($"The amount '{node.Text}' is no number.");
            return fallback;
        }
        if (amount >= least && amount <= most)
            return amount;
        Mend($"The amount {amount} lies outside {least} to {most}.");
        return Math.Clamp(amount, least, most);
    }

    /// <summary>Tells the load of a value that no game could have saved, which has been dropped or held at the limit.</summary>
    public static void Mend(string what) => Log.Caught(new InvalidDataException(what));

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

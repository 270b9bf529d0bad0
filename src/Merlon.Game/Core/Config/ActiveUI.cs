namespace Merlon.Game.Core;

/// <summary>The records in which costs and objectives name their amounts.</summary>
public static class ActiveUI
{
    /// <summary>So much of something.</summary>
    public abstract class Line
    {
        public int count;

        /// <summary>In an objective: whether the amount has been reached.</summary>
        public bool DownAchivement;
    }

    /// <summary>So much of one thing.</summary>
    public abstract class Line<T> : Line
        where T : struct, Enum
    {
        public T type;
    }

    public sealed class NesesseryRawMaterials : Line<TredeRawMaterials>;

    public sealed class NesesseryWeapones : Line<TredeWeapones>;

    public sealed class NesesseryCoin : Line<TredeCoin>;

    public sealed class NesesseryGoodsPalte : Line<TredeGoodsPalte>;

    public sealed class NesesseryFood : Line<TredeFoodPalte>;

    public sealed class NesesseryTredeWeaponesPlate : Line<TredeWeaponesPlate>;

    public sealed class NesesseryWarObject : Line<TypeWarObject>;

    /// <summary>An entry of the build menu, with its cost.</summary>
    public sealed class Nesessery
    {
        public TypeNesessery typeNesessery;

        /// <summary>Whether the entry is on offer.</summary>
        public bool Active = true;

        public NesesseryRawMaterials[] RawMaterials = [];

        /// <summary>Listed, but not charged.</summary>
        public NesesseryWeapones[] Wapones = [];

        public NesesseryCoin[] Coins = [];
    }

    /// <summary>A page of a side's build menu.</summary>
    public sealed class NesesseryGroup
    {
        public TypeNesesseryGroup typeNesesseryGroup;
        public Nesessery[] ListNesessery = [];

        public Nesessery? GetNesessery(TypeNesessery kind)
        {
            foreach (var entry in ListNesessery)
                if (entry.typeNesessery == kind)
                    return entry;
            return null;
        }
    }
}

using System.Globalization;

namespace Merlon.Game.Core;

/// <summary>The ways to play.</summary>
public enum TypeMuliplayer
{
    /// <summary>The campaign.</summary>
    Level,

    /// <summary>Free play.</summary>
    Azad,

    /// <summary>The duel.</summary>
    Mosabeghe,
    Clanz,

    /// <summary>The story levels.</summary>
    Fiction,
    Exterme,
    AzadMulti,
}

/// <summary>How the levels of each mode are numbered and named, which the game and the level tool must agree on.</summary>
public static class Modes
{
    /// <summary>A level's row of the level table, in which each mode has a block.</summary>
    public static int EntryOf(this TypeMuliplayer mode, int level) =>
        level
        + mode switch
        {
            TypeMuliplayer.Fiction => 50,
            TypeMuliplayer.Exterme => 70,
            TypeMuliplayer.Azad => 100,
            TypeMuliplayer.AzadMulti => 120,
            TypeMuliplayer.Mosabeghe => 140,
            _ => 0,
        };

    /// <summary>What tells the files of a mode's levels and lords from the campaign's.</summary>
    public static string FilePrefix(this TypeMuliplayer mode) =>
        mode switch
        {
            TypeMuliplayer.Fiction => "2_",
            TypeMuliplayer.Exterme => "3_",
            TypeMuliplayer.Azad => "4_",
            TypeMuliplayer.AzadMulti => "5_",
            TypeMuliplayer.Mosabeghe => "6_",
            _ => "",
        };

    /// <summary>The name of the resource that holds a built-in level.</summary>
    public static string LevelResource(TypeMuliplayer mode, string number) => $"levels/{mode.FileName(number)}";

    public static string LevelResource(TypeMuliplayer mode, int number) =>
        LevelResource(mode, number.ToString(CultureInfo.InvariantCulture));

    /// <summary>Of a level's document, and of its ground file.</summary>
    public static string FileName(this TypeMuliplayer mode, string level) =>
        mode.FilePrefix() is { Length: > 0 } prefix ? $"level_{prefix}{level}" : $"level{level}";
}

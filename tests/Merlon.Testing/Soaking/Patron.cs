/*
 * Hands out levels, goods and menu entries by writing to the profile and the player's side
 * directly, without pointer or keyboard. OpenLevels serves the choice of a new level, and Give is
 * called in the middle of play, as often as the dice decide.
 */
using Merlon.Game.Frontend;
using Merlon.Game.Settlement;

namespace Merlon.Testing.Soaking;

/// <summary>Gives the random player what he would never earn, so that he gets to use every part of the game.</summary>
static class Patron
{
    static readonly TypeMuliplayer[] Modes =
    [
        TypeMuliplayer.Level,
        TypeMuliplayer.Fiction,
        TypeMuliplayer.Exterme,
        TypeMuliplayer.Azad,
    ];

    public static List<LevelChoice> OpenLevels()
    {
        List<LevelChoice> levels = [.. Modes.SelectMany(LevelChoice.AllOf)];
        var profile = ProfileManager.instance.profile;
        // The filter is lazy, so each level is tested just before its entry is added; those
        // already open are left alone.
        foreach (var level in levels.Where(level => !level.IsOpen))
            profile.LevelsBought.Add(level.Entry);
        profile.chestGold += 3;
        return levels;
    }

    /// <summary>Little enough that he also runs out of things.</summary>
    public static void Give(Random dice)
    {
        var side = Sides.instance.MaibPlayer;
        // The or-assignment only ever switches entries on: castel_01 keeps whatever state it had.
        foreach (var entry in side.nesesseryGroup.SelectMany(page => page.ListNesessery))
            entry.Active |= entry.typeNesessery != TypeNesessery.castel_01;

        side.Cashplayer.Coin += dice.Next(1200);
        side.Cashplayer.Authority += dice.Next(30);
        side.Cashplayer.Happying = Math.Max(side.Cashplayer.Happying, dice.Next(40, 101));
        foreach (var kind in StockKind.All.Where(kind => kind != TredeWeaponesPlate.hourse))
        {
            var isMaterial = kind == TredeGoodsPalte.wood || kind == TredeGoodsPalte.stone;
            // The maximum makes this a floor and not a gift: with 30 in stock a roll of 8 changes
            // nothing. Wood and stone are rolled each time, up to 149, the others one time in
            // three, up to 11.
            if (isMaterial || dice.Next(3) == 0)
                side.Stock(kind).Total = Math.Max(side.Stock(kind).Total, dice.Next(isMaterial ? 150 : 12));
        }
    }
}

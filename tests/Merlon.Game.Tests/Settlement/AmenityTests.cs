/*
 * Checks buildings that please the people and the flags that stand on defences. Each test builds
 * in a fresh town, lets ticks pass and reads the player's counters or the sprite shown. Saving and
 * loading, or razing and rebuilding, in between shows that a building's effect and look are
 * restored and not counted twice.
 */
using Merlon.Game.Settlement;

namespace Merlon.Game.Tests.Settlement;

public class AmenityTests
{
    /// <summary>
    /// Picks two stretches of the enum by value, so a kind inserted within either one is tested as
    /// well, and reordering the enum changes what is tested.
    /// </summary>
    public static TheoryData<TypeNesessery> Amenities =>
        [
            .. Enum.GetValues<TypeNesessery>()
                .Where(kind =>
                    kind
                        is (>= TypeNesessery.Stocks and <= TypeNesessery.Dungeon)
                            or (>= TypeNesessery.Garden and <= TypeNesessery.Fountain)
                ),
        ];

    [Theory]
    [MemberData(nameof(Amenities))]
    public void An_amenity_counts_while_it_stands_after_a_load_and_when_built_again(TypeNesessery kind)
    {
        using var town = new TestTown();
        // Kinds from Garden upward count as the first term and the lower ones as the second, so a
        // Garden gives (1, 0) and a Dungeon (0, 1).
        var worth = kind >= TypeNesessery.Garden ? (1, 0) : (0, 1);
        (int, int) Counted() => (town.Player.CountShadi(), town.Player.CountCrowding());
        town.Place(kind);
        // The other side gets the same kind; were it counted for the player, the sum would not
        // match.
        town.Place(kind, side: TypePlayer.Player2);
        town.Ticks(120);
        Assert.Equal(worth, Counted());

        town.SaveAndLoad();
        town.Ticks(10);
        Assert.Equal(worth, Counted());
        town.All<ShadiHome>()[0].Damage(1000);
        Assert.Equal((0, 0), Counted());

        // The rebuilt one must start at health 1 in spite of the 1000 damage that felled the last.
        Assert.True(town.Place(kind) is { IsAlive: true, Health.Health: 1 });
        Assert.Equal(worth, Counted());
    }

    [Fact]
    public void A_garden_keeps_the_look_that_its_preview_had_reached()
    {
        using var town = new TestTown();
        var garden = PoolManger.instance.GetObject("Garden", TestTown.Centre, TypePlayer.Player1);
        var first = garden.Picture.Sprite;
        // The preview is moved for 150 frames, long enough for its sprite to change, so the look
        // kept after the drop and the load cannot be confused with the starting one.
        for (var frame = 0; frame < 150; frame++)
            garden.SetState(StateInstialize.BeforInit, TestTown.Centre, default, TypeNesessery.Garden);
        var chosen = garden.Picture.Sprite;
        Assert.NotEqual(first, chosen);
        garden.DropThis(default, TypeNesessery.Garden);
        town.SaveAndLoad();
        town.Ticks(5);
        Assert.Equal(chosen, town.All<ShadiHome>()[0].Picture.Sprite);
    }

    [Fact]
    public void A_flag_is_paid_for_stands_only_on_the_defences_and_waves_while_the_wind_blows()
    {
        using var town = new TestTown();
        var keep = town.Place(TypeNesessery.castel_01);
        Assert.Null(town.TryBuild(TypeNesessery.Flags));
        Assert.Null(town.TryBuild(TypeNesessery.Flags, keep.Part("yard").LayerObject.RealPosition));
        town.Player.Cashplayer.Coin = 5;
        var flag = Assert.IsType<Flags>(town.TryBuild(TypeNesessery.Flags, keep.Position));
        Assert.Null(town.TryBuild(TypeNesessery.Flags, keep.Position));
        Assert.True(flag.ThisObject.Position.X > keep.Position.X);

        // Calm, wind, calm: the last round shows that a flag which has been waving stops again.
        foreach (var blows in (bool[])[false, true, false])
        {
            // The wind is broadcast on every update, so the wanted value holds while ticks run.
            // The handler is removed at the end of the round, or it would compete with the next
            // round's value.
            void Weather(float _) => Channels.Wind.BroadCast(blows);
            Channels.CallUpdateManagers.RegisterEvent(Weather);
            // Forty ticks let the flag settle into the new weather before two sprites five ticks
            // apart are compared.
            town.Ticks(40);
            var before = flag.Picture.Sprite;
            town.Ticks(5);
            Assert.Equal(blows, before != flag.Picture.Sprite);
            Channels.CallUpdateManagers.RemoveEvent(Weather);
        }
    }
}

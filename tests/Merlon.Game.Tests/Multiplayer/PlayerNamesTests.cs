/*
 * Checks how a player's name is shown and compared: Label adds a piece of the id where a name is
 * shared, Beside adds a whole account, and Same decides whether two names count as one.
 */
using Merlon.Game.RoomClient;

namespace Merlon.Game.Tests.Multiplayer;

public class PlayerNamesTests
{
    /// <summary>
    /// At most four characters of the id are shown, so 2a4c6f01 gives 2a4c and 7 stays 7. Nothing
    /// is added when the id is empty or its piece only repeats the name.
    /// </summary>
    [Theory]
    [InlineData("Ali", "2a4c6f01", false, "Ali")]
    [InlineData("Ali", "2a4c6f01", true, "Ali (2a4c)")]
    [InlineData("Ali", "7", true, "Ali (7)")]
    [InlineData("Ali", "", true, "Ali")]
    [InlineData("2a4c", "2A4C", true, "2a4c")]
    public void A_piece_of_the_id_stands_beside_a_name_only_where_it_is_shared(
        string name,
        string id,
        bool shared,
        string shown
    ) => Assert.Equal(shown, PlayerNames.Label(name, id, shared));

    [Theory]
    [InlineData("Ali", "ali", true)]
    [InlineData(" Ali ", "Ali", true)]
    [InlineData("Ali", "Alí", false)]
    [InlineData("علی", "علی", true)]
    public void Names_that_look_alike_are_the_same(string one, string other, bool same) =>
        Assert.Equal(same, PlayerNames.Same(one, other));

    /// <summary>
    /// Cut to four characters, ali77 and ali78 would both read ali7.
    /// </summary>
    [Fact]
    public void A_public_chat_account_stands_whole_beside_the_name() =>
        Assert.Equal(
            ["Ali (ali77)", "Ali (ali78)", "ali"],
            [PlayerNames.Beside("Ali", "ali77"), PlayerNames.Beside("Ali", "ali78"), PlayerNames.Beside("ali", "Ali")]
        );
}

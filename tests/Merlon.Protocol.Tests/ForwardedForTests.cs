using Merlon.Protocol.Forms;

namespace Merlon.Protocol.Tests;

public class ForwardedForTests
{
    [Theory]
    [InlineData("127.0.0.1", "127.0.0.1")]
    [InlineData("127.0.0.9, ::1", "::1")]
    [InlineData("127.0.0.1, 127.0.0.9", "127.0.0.9")]
    [InlineData(" 127.0.0.7 , 127.0.0.1 ,, ", "127.0.0.1")]
    [InlineData("", null)]
    [InlineData(" , ,", null)]
    [InlineData(null, null)]
    public void Only_the_last_hop_is_read(string? header, string? hop) =>
        Assert.Equal(hop, ForwardedFor.LastHop(header));

    [Fact]
    public void A_hop_longer_than_any_address_names_nobody() =>
        Assert.Null(ForwardedFor.LastHop("127.0.0.1, " + new string('1', 10_000)));
}

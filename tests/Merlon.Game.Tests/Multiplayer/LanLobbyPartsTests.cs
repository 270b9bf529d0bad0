/*
 * Checks the small parts around the LAN lobby: choosing the host's addresses, converting addresses
 * to integers, cutting chat entries to size, the host's ordering of chat, and the movement sums of
 * the bare test scene. Most cases call a static method with plain values and compare the result.
 * The chat case alone needs a connection, and gets one from a LoopbackPair whose two ends it
 * polls. —
 */
using Merlon.Game.Multiplayer.Lan;

namespace Merlon.Game.Tests.Multiplayer;

public sealed class LanLobbyPartsTests
{
    [Fact]
    public void The_host_lists_only_private_addresses_of_real_interfaces()
    {
        // Only data: the filter picks from this list and nothing is opened or sent. The private ranges are what it
        // exists to choose, so they can't be left out.
        (string, string)[] interfaces =
        [
            ("wlan0", "192.168.43.1"),
            ("tun0", "10.8.0.2"),
            ("eth0", "172.15.0.3"),
            ("eth0", "172.16.0.3"),
            ("eth1", "172.31.255.1"),
            ("eth1", "172.32.0.3"),
            ("eth2", "169.254.3.4"),
            ("Docker bridge", "172.17.0.1"),
            ("wlan0", "192.168.43.1"),
        ];
        // The 172.15 and 172.32 entries lie just outside the private block of 172.16 to 172.31.
        // The tunnel, the link-local address and the Docker bridge are left out too, and the
        // repeated address is listed once, with the order of the input kept.
        Assert.Equal(["192.168.43.1", "172.16.0.3", "172.31.255.1"], LanAddresses.Pick(interfaces));
    }

    [Theory]
    [InlineData(0, "0.0.0.0")]
    [InlineData(127 | 0 << 8 | 0 << 16 | 1 << 24, "127.0.0.1")]
    [InlineData(unchecked((int)0xFEA8017F), "127.1.168.254")]
    public void An_address_held_as_an_integer_starts_at_its_lowest_byte(int value, string address)
    {
        // Both directions are checked on the same pair. 0xFEA8017F has the bytes 7F, 01, A8 and FE
        // from the lowest up, which read 127, 1, 168 and 254; its top bit is set, so the integer
        // is negative.
        Assert.Equal(address, LanAddresses.IntToIp(value));
        Assert.Equal(value, LanAddresses.IpToInt(address));
    }

    [Theory]
    [InlineData("::1")]
    [InlineData("host")]
    [InlineData("")]
    public void Only_an_IPv4_address_is_held_as_an_integer(string text) => Assert.Null(LanAddresses.IpToInt(text));

    [Fact]
    public void A_chat_entry_is_cut_after_the_last_whole_letter_that_fits()
    {
        var long_ = new string('a', 505) + "سلام";
        var fitted = ReplicatedTexts.Fit(long_);
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(fitted) <= ReplicatedTexts.MostEntryBytes);
        // The Arabic letters take two bytes each in UTF-8: 505 + 2 × 2 = 509 bytes fit, while a
        // third letter would make 511.
        Assert.Equal(new string('a', 505) + "سل", fitted);
    }

    [Fact]
    public void The_host_writes_each_chat_line_under_the_id_of_whoever_sent_it()
    {
        using var pair = LoopbackPair.Connected();
        var (hostChat, clientChat) = (new ChatSystem(pair.Host), new ChatSystem(pair.Client));
        clientChat.SendChatMessageToHost("hello");
        clientChat.SendChatMessageToHost("   ");
        hostChat.SendChatMessageToHost("welcome");
        // Two entries are enough, since the blank line is never listed.
        pair.PollUntil(() => clientChat.chatMessages.Count == 2);

        // The host's own line needs no journey, so it is first.
        Assert.Equal(["0: welcome", "1: hello"], hostChat.chatMessages.Entries);
        Assert.Equal(hostChat.chatMessages.Entries, clientChat.chatMessages.Entries);
    }

    [Theory]
    [InlineData(0UL, -4f)]
    [InlineData(1UL, 4f)]
    [InlineData(2UL, -4f)]
    public void Test_figures_start_on_alternate_sides(ulong client, float x) =>
        Assert.Equal(new Vector3(x, 0, 0), LanTestScene.SpawnOf(client));

    [Fact]
    public void A_test_figure_walks_no_faster_on_a_diagonal_and_the_camera_catches_up_at_most_at_once()
    {
        Assert.Equal(Vector3.Zero, LanTestScene.Step(0, 0, 1));
        // Both axes at full would give a vector 1.41 times as long, yet the step of one second
        // stays at 5 units.
        Assert.Equal(5, LanTestScene.Step(1, 1, 1).Length(), 3);
        Assert.Equal(8f / 60, LanTestScene.FollowShare(1f / 60), 5);
        // The share is 8 times the frame's seconds, so an eighth of a second covers the whole
        // distance: 8 × 0.125 = 1.
        Assert.Equal(1, LanTestScene.FollowShare(0.125f));
    }
}

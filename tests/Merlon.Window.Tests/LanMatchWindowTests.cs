using System.Net;
using Merlon.Game.Multiplayer.Lan;

namespace Merlon.Window.Tests;

/// <summary>
/// Two real programs on two desks: one hosts, one joins by address and the code that the host's screen shows, and
/// the host's click starts one match on both.
/// </summary>
public sealed class LanMatchWindowTests : IDisposable
{
    const string HostAddress = "127.0.0.2";

    readonly Desk host = new();
    readonly Desk guest = new();
    readonly TestMenus twin;
    readonly int port = FreePort();

    public LanMatchWindowTests()
    {
        // The twin hosts too, to show where the host's buttons are, on a port of its own.
        LanNetworkController.ListenAddress = IPAddress.Parse(HostAddress);
        LanNetworkController.UsualPort = (ushort)FreePort();
        twin = new();
    }

    public void Dispose()
    {
        guest.Dispose();
        host.Dispose();
        twin.Dispose();
        LanNetworkController.ListenAddress = IPAddress.Any;
        LanNetworkController.UsualPort = LanNetworkController.DefaultPort;
    }

    [WindowFact]
    public void A_host_and_a_guest_click_their_way_from_the_menu_into_one_match()
    {
        string[] lan = ["--lan-port", $"{port}"];
        host.Start([.. lan, "--lan-address", HostAddress]);
        guest.Start(lan);
        Choose(["menu.online", "together.lan"], host, guest);
        var (address, codeField, join) = (
            twin.PointOf("lan.address"),
            twin.PointOf("lan.code"),
            twin.PointOf("lan.join")
        );
        var (addressBounds, codeBounds) = (twin.Find("lan.address").Bounds, twin.Find("lan.code").Bounds);

        Choose(["lan.host"], host);
        // The host's screen shows the code; the log says the same, for the test to read.
        string? code = null;
        host.WaitUntil(() => (code = HostsCode(host)) is not null, "the host shows a code");
        // However slow the machine, each text must show in its field before it is joined.
        Type(address, addressBounds, HostAddress);
        Type(codeField, codeBounds, code!.ToLowerInvariant());
        guest.Click(join);
        host.WaitUntil(() => host.LogLines.Any(line => line.Contains("session handlers registered. isServer=True")));
        guest.WaitUntil(() => guest.LogLines.Any(line => line.Contains("session handlers registered. isServer=False")));
        Thread.Sleep(1000);

        // The twin's own hosting may take more than the frames that a choice is given, on a loaded machine.
        twin.RunUntilReally(() => twin.Shows("lan.start"), seconds: 10);
        var before = guest.Look();
        host.Click(twin.PointOf("lan.start"));
        guest.WaitUntil(() => guest.LogLines.Any(line => line.Contains("StartGame received from 0 level=1")));
        guest.WaitUntil(() => guest.Look().DifferenceFrom(before, Desk.Display) > 0.5, "the guest's match has begun");
        host.WaitUntil(() => host.LogLines.Any(line => line.Contains("SendStartGameToAll level=1")));

        guest.Quit();
        host.Quit();
    }

    void Type(Vector2 at, Area field, string text)
    {
        var empty = guest.Look();
        guest.Click(at);
        guest.Type(text);
        guest.WaitUntil(() => guest.Look().DifferenceFrom(empty, field) > 0.02, $"'{text}' is typed");
        Thread.Sleep(400);
    }

    static string? HostsCode(Desk desk)
    {
        const string Told = "guests join with the code ";
        var line = desk.LogLines.LastOrDefault(line => line.Contains(Told, StringComparison.Ordinal));
        return line?[(line.IndexOf(Told, StringComparison.Ordinal) + Told.Length)..].Trim();
    }

    /// <summary>Each click must have changed the picture where it fell before the next is made.</summary>
    void Choose(string[] names, params Desk[] desks)
    {
        foreach (var name in names)
        {
            var (point, bounds) = (twin.PointOf(name), twin.Find(name).Bounds);
            foreach (var desk in desks)
            {
                var before = desk.Look();
                desk.Click(point);
                desk.WaitUntil(() => desk.Look().DifferenceFrom(before, bounds) > 0.3, $"{name} has answered");
            }
            twin.Choose(name);
            twin.Step(2);
            Thread.Sleep(400);
        }
    }

    static int FreePort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Parse(HostAddress), 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}

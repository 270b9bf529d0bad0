using Merlon.Testing.Online;

namespace Merlon.Window.Tests;

/// <summary>Two players, each at his own desk, with a server on this machine and a twin game that tells where things are.</summary>
public abstract class TwoDesks : IDisposable
{
    protected TestRoomServer server = TestRoomServer.Start();
    protected readonly Desk sara = new();
    protected readonly Desk omid = new();
    protected readonly TestMenus twin = new();

    public void Dispose()
    {
        sara.Dispose();
        omid.Dispose();
        twin.Dispose();
        server.Dispose();
        GC.SuppressFinalize(this);
    }
}

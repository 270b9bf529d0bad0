using System.Net.WebSockets;
using System.Text;

namespace Merlon.Bench.Rooms;

/// <summary>How every benchmark client reads its server: whole text frames, each handed over as it ends.</summary>
static class WebSocketLines
{
    /// <summary>Reads until the socket closes or fails, growing the buffer for a frame longer than it.</summary>
    public static async Task Read(WebSocket socket, Action<string> take)
    {
        var buffer = new byte[1 << 12];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (length == buffer.Length)
                        Array.Resize(ref buffer, 2 * buffer.Length);
                    result = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                    length += result.Count;
                } while (!result.EndOfMessage);
                if (result.MessageType == WebSocketMessageType.Close)
                    return;
                take(Encoding.UTF8.GetString(buffer, 0, length));
            }
        }
        catch (WebSocketException) { }
    }
}

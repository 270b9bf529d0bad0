using Merlon.Protocol.Forms;

namespace Merlon.Server.Forms;

/// <summary>
/// The players' feedback that the server keeps, and its listing for the developers: records split by "," and their
/// fields by "&amp;", the message itself in Base64 so that it may hold either.
/// </summary>
public sealed class Feedback
{
    public const int MostMessages = 1000;

    readonly Lock gate = new();
    readonly Queue<FeedbackRecord> records = [];

    /// <summary>Keeps one message under who sent it and when; the oldest goes once there are too many.</summary>
    public void Add(string sender, string sent, string message)
    {
        var record = new FeedbackRecord(FeedbackRecord.ServerMark, sender, sent, message);
        lock (gate)
        {
            records.Enqueue(record);
            if (records.Count > MostMessages)
                records.Dequeue();
        }
    }

    public string Listing()
    {
        lock (gate)
            return FeedbackRecord.WriteListing(records);
    }
}

using Merlon.Protocol.Forms;
using Merlon.Server.Storage;

namespace Merlon.Server.Forms;

/// <summary>
/// The players' feedback that the server keeps, and its listing for the developers: records split by "," and their
/// fields by "&amp;", the message itself in Base64 so that it may hold either.
/// </summary>
public sealed class Feedback(IStore store)
{
    public const int MostMessages = 1000;

    /// <summary>Keeps one message under who sent it and when; the oldest goes once there are too many.</summary>
    public void Add(string sender, string sent, string message) =>
        store.AddFeedback(new FeedbackNote(sender, sent, message), MostMessages);

    public string Listing() =>
        FeedbackRecord.WriteListing(
            store
                .Feedback()
                .Select(note => new FeedbackRecord(FeedbackRecord.ServerMark, note.Sender, note.Sent, note.Message))
        );
}

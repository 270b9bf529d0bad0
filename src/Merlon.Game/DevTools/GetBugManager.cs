using System.Text;
using Merlon.Protocol.Forms;

namespace Merlon.Game.DevTools;

/// <summary>
/// The developer's reader of the players' feedback: it asks the game server for every message it keeps and writes
/// each to the log, where the console shows it, a Persian message shaped and from the right. It lives beside the
/// console.
/// </summary>
public sealed class GetBugManager : Component
{
    public const string ListingPath = FeedbackRecord.Path;

    /// <summary>A reply has come or the request has given up by then.</summary>
    static readonly TimeSpan RequestTimeOut = TimeSpan.FromSeconds(10);

    static readonly HttpClient Http = new() { Timeout = RequestTimeOut };

    /// <summary>The game server's HTTP address, to which the path is added; unless set, the room server's machine.</summary>
    public string? url;

    /// <summary>How many leading characters a saved reply loses.</summary>
    public int countCutString = 10;

    /// <summary>Fetches every message once; the lines come when the reply does.</summary>
    public void getbug() => StartRoutine(SendRequestByUrlIEnumeratorGetMessage2(ListingPath, ""));

    /// <summary>Posts the form and hands the reply's text on, whatever came of it, on the game's thread.</summary>
    IEnumerator<Wait> SendRequestByUrlIEnumeratorGetMessage2(string path, string form)
    {
        var server = url ?? ProfileManager.IfPresent?.GetUrlGameServerForms();
        if (string.IsNullOrEmpty(server))
        {
            Log.Warn("[Feedback] The room server's address in the profile gives no game server to ask.");
            yield break;
        }
        var address = server + path;
        Log.Write("[Feedback] Reading " + address);
        var request = Post(address, form);
        while (!request.IsCompleted)
            yield return Wait.NextFrame;
        ActionSucces2(request.Result);
    }

    /// <summary>The reply's text, or none after a failure, which is said in the log instead.</summary>
    static async Task<string> Post(string address, string form)
    {
        try
        {
            using var body = new StringContent(form, Encoding.UTF8, "application/json");
            using var reply = await Http.PostAsync(address, body);
            var text = await reply.Content.ReadAsStringAsync();
            if (!reply.IsSuccessStatusCode)
                Log.Warn($"[Feedback] The server answered {(int)reply.StatusCode} {reply.ReasonPhrase}");
            return text;
        }
        catch (Exception failure)
            when (failure
                    is HttpRequestException
                        or TaskCanceledException
                        or UriFormatException
                        or InvalidOperationException
            )
        {
            Log.Warn("[Feedback] No reply from " + address + ": " + failure.Message);
            return "";
        }
    }

    /// <summary>
    /// One line a record of at least four fields: the second, the third and the decoded message. The message stays in
    /// the order it was typed: the console shapes every line it shows, and would turn a shaped one round again.
    /// </summary>
    public static void ActionSucces2(string reply)
    {
        foreach (var read in FeedbackRecord.ReadListing(reply))
        {
            if (!read.TryGet(out var record))
            {
                Log.Warn("[Feedback] " + read.Refused);
                return;
            }
            Log.Write(record.Sender + " , " + record.Sent + " , " + record.Message);
        }
    }

    public static string Base64Decode(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    /// <summary>
    /// Keeps one reply, less its first characters, as it came and decoded, in the data folder. Nothing calls it: it is
    /// kept for the day a reply has to be looked at whole.
    /// </summary>
    public void ActionSucces(string reply)
    {
        Log.Write(reply);
        Log.Write($"{countCutString}  {reply.Length}");
        if (reply.Length < countCutString)
        {
            Log.Warn($"[Feedback] The reply is shorter than the {countCutString} characters to cut.");
            return;
        }
        var kept = reply[countCutString..];
        Log.Write(kept);
        if (kept.Contains('%', StringComparison.Ordinal) && kept.Length >= 3)
            kept = kept.Remove(kept.Length - 3, 2);
        if (!TryDecode(kept, out var decoded))
            return;
        try
        {
            DataFolder.Write("2.txt", kept);
            DataFolder.Write("1.txt", decoded);
        }
        catch (Exception failure) when (DataFolder.IsRefusal(failure))
        {
            Log.Warn("[Feedback] " + failure.Message);
        }
    }

    static bool TryDecode(string text, out string decoded)
    {
        try
        {
            decoded = Base64Decode(text);
            return true;
        }
        catch (FormatException failure)
        {
            Log.Warn("[Feedback] " + failure.Message);
            decoded = "";
            return false;
        }
    }
}

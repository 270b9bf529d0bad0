using Merlon.Engine;
using Merlon.Protocol.Forms;

namespace Merlon.Game.Multiplayer.GameServer;

/// <summary>
/// The game server's forms: whether the account is blocked, and the reports and blocks that chat rows file. Each
/// request is a timed routine that waits for its answer without holding up a frame; answers other than the block
/// check's only go to the log.
/// </summary>
public sealed class ServerManager : SingleInstance<ServerManager>
{
    static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(10);
    static readonly HttpClient http = new() { Timeout = AnswerTime };

    bool checking;

    /// <summary>The manager on the profile's object, made there the first time that a request needs it.</summary>
    public static ServerManager Ensure() =>
        IfPresent is { IsDestroyed: false } live ? live : ProfileManager.instance.ThisObject.Add(new ServerManager());

    /// <summary>Asks whether the account is blocked, unless that is being asked already, and tells the client.</summary>
    public IEnumerator<Wait> CheckUserBlock()
    {
        if (checking)
            yield break;
        checking = true;
        var profile = ProfileManager.instance.profile;
        var asking = Post(GameServerForm.IsBlocked(profile.username, profile.password, profile.Id));
        while (!asking.IsCompleted)
            yield return Wait.NextFrame;
        checking = false;
        if (asking.Result is { } answer)
            Connection.IfPresent?.SetBlockedUser(answer);
    }

    /// <summary>Reports a chat line's sender, with the line; what the chat server sent beside his name goes back as it came.</summary>
    public static IEnumerator<Wait> requestUserReport(RecivedChats record) =>
        Tell(GameServerForm.Report(record.username, record.password, record.chat));

    public static IEnumerator<Wait> requestSetBlockUser(RecivedChats record) =>
        Tell(GameServerForm.BlockUser(record.username, record.password, record.chat));

    static IEnumerator<Wait> Tell(GameServerForm form)
    {
        var asking = Post(form);
        while (!asking.IsCompleted)
            yield return Wait.NextFrame;
        Log.Trace($"[ServerManager] {form.Path}: {asking.Result ?? "no answer"}");
    }

    /// <summary>The answer's text, or nothing when there is no server or no answer; the fields are never logged.</summary>
    static async Task<string?> Post(GameServerForm form)
    {
        var root = ProfileManager.instance.GetUrlGameServerForms();
        if (root.Length == 0)
            return null;
        try
        {
            using var fields = new FormUrlEncodedContent(form.Fields);
            using var answer = await http.PostAsync(root + form.Path, fields).ConfigureAwait(false);
            var text = await answer.Content.ReadAsStringAsync().ConfigureAwait(false);
            return text.Length > 200 ? text[..200] : text;
        }
        catch (Exception failure) when (failure is HttpRequestException or TaskCanceledException or UriFormatException)
        {
            return null;
        }
    }
}

using Merlon.Game.Multiplayer.GameServer;
using Merlon.Game.RoomClient;

namespace Merlon.Game.Multiplayer.PublicChat;

/// <summary>
/// The names under which the public chat shows who said each line: the profile name that his login told the room,
/// written as every mode writes a shared name, with the account's name in the brackets where another account in the
/// room goes by the same name. The room gives a player no lasting id, only connection ids that change with each
/// login; his account is what stays, and it is unique on the server, so it stands whole where other modes put a
/// piece of an id: two accounts may begin alike, as "ali77" and "ali78" do.
/// </summary>
public sealed class ChatSenders
{
    /// <summary>More names than this and the room forgets them all, as a flood could otherwise fill it.</summary>
    const int MostNames = 4096;

    /// <summary>The first account heard under each name.</summary>
    readonly Dictionary<string, string> firstAccount = new(PlayerNames.Comparer);

    /// <summary>Names that more than one account has gone by.</summary>
    readonly HashSet<string> shared = new(PlayerNames.Comparer);

    /// <summary>
    /// Names a line's sender. When his name turns out to be another's too, the rows already shown under it are named
    /// anew, so that none of them is mistaken for his.
    /// </summary>
    public void Name(RecivedChats line, IReadOnlyList<itemChat> shown)
    {
        var name = Base(line);
        if (name.Length == 0)
            return;
        if (firstAccount.Count >= MostNames)
        {
            firstAccount.Clear();
            shared.Clear();
        }
        if (!firstAccount.TryGetValue(name, out var first))
            firstAccount[name] = line.username;
        else if (first != line.username && shared.Add(name))
            foreach (var row in shown)
                if (row.Tempobj is { } earlier && PlayerNames.Same(Base(earlier), name))
                {
                    earlier.shownAs = Label(earlier, name);
                    row.setText2(earlier, 0);
                }
        line.shownAs = Label(line, name);
    }

    string Label(RecivedChats line, string name) =>
        shared.Contains(name) ? PlayerNames.Beside(name, line.username) : name;

    /// <summary>The profile's name, or the account's for a sender who told none.</summary>
    static string Base(RecivedChats line) => line.name.Trim() is { Length: > 0 } told ? told : line.username;
}

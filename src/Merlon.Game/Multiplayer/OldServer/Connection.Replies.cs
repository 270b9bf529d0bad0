/*
 * Applies each reply of the server to the connection's state and then tells the game. OnMessage
 * picks a case by the number in the first field, and the case's guard checks field count and ids
 * before anything changes. IdClients lists the room's members, IdClientsForSenddata those that
 * data goes to, and IdGroup and MyId decide whether many of the replies concern this client.
 * Results leave through Tell, MemberLeft and DataReceived, or as a message back to the server.
 */
using System.Globalization;
using Merlon.Engine;

namespace Merlon.Game.Multiplayer.OldServer;

// The server's numbered replies. A reply that lacks a field it needs, or names an id that no id of this server can
// be, is dropped whole, and the log says so once for each reason.
public sealed partial class Connection
{
    /// <summary>Longer chat lines than any screen shows are dropped.</summary>
    public const int MostChat = 1000;

    /// <summary>No room of this server holds more; a longer member list is a damaged frame.</summary>
    public const int MostMembers = 8;

    /// <summary>
    /// Needs at least one field, since the number is read before any length check.
    /// </summary>
    void OnMessage(string[] f)
    {
        switch (f[0])
        {
            // One id serves as both room and player here, so the member list starts with this
            // client alone.
            case "0" or "21" when Has(f, 2) && Ids(f, 1):
                (IdGroup, MyId, stateClient) = (f[1], f[1], StateClient.Onwner);
                Members(f[1]);
                Tell(ConnectionChannels.recievedIdClient, IdGroup);
                Tell(ConnectionChannels.RefreshListClients);
                break;
            // The group field may be empty. MyId is taken over before the group is compared, so it
            // changes even when the rest of the reply is ignored.
            case "1" when Has(f, 4) && Ids(f, 2) && IsId(f[1], orEmpty: true):
                MyId = f[2];
                if (f[1] != TempIdgroup)
                    break;
                if (f[3] == "true")
                {
                    SendWebSocketMessage($"jointoroom&{IdGroup}");
                    Tell(ConnectionChannels.closeScreenJoin);
                }
                else
                    Tell(ConnectionChannels.NotExistGroup);
                break;
            // A second member is added, a third is not, but the list goes back either way: with A
            // listed, a reply naming B sends "refreshgroup&A,B".
            case "2" when Has(f, 2) && Ids(f, 1):
                if (IdClients.Count <= 1 && !IdClients.Contains(f[1]))
                    IdClients.Add(f[1]);
                SendWebSocketMessage($"refreshgroup&{string.Join(',', IdClients)}");
                break;
            // The limit counts entries before repeats are dropped, so nine fail even if two are
            // alike. An empty field splits into one empty id, which IsId refuses, so this reply
            // cannot empty the list.
            case "3" when Has(f, 2) && f[1].Split(',') is { Length: <= MostMembers } listed && listed.All(IsId):
                // The old list is copied before clearing, as departures are found by comparison:
                // A, B, C followed by A, C reports B. Both lists are rebuilt first, so a listener
                // of MemberLeft sees the new membership.
                var had = IdClients.ToArray();
                IdClients.Clear();
                IdClientsForSenddata.Clear();
                foreach (var member in listed.Distinct())
                {
                    IdClients.Add(member);
                    if (member != MyId)
                        IdClientsForSenddata.Add(member);
                }
                foreach (var gone in had)
                    if (!IdClients.Contains(gone) && gone != MyId)
                        MemberLeft?.Invoke(gone);
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case "5" when Has(f, 3) && Ids(f, 1, 2):
                if (f[1] != IdGroup)
                    break;
                Log.Trace($"[GameServer] Leave group  {f[1]} {f[2]}");
                // Both lists drop the member before MemberLeft is raised, so a listener that reads
                // them finds him gone.
                IdClients.Remove(f[2]);
                IdClientsForSenddata.Remove(f[2]);
                MemberLeft?.Invoke(f[2]);
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case "6" when Has(f, 2) && Ids(f, 1):
                if (f[1] != IdGroup)
                    break;
                // The room is gone with everyone in it.
                foreach (var gone in IdClients.ToArray())
                    if (gone != MyId)
                        MemberLeft?.Invoke(gone);
                // Cleared after the loop, so the members are still listed while their leaving is
                // reported; the loop runs over a copy, which a listener's change to the list
                // cannot disturb.
                IdClients.Clear();
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case "7" when Has(f, 4) && Ids(f, 1):
                Log.Trace($"[GameServer] play {f[1]} {f[2]} {f[3]}");
                if (f[1] != IdGroup)
                    break;
                // An unreadable slot counts as 0. It is stored before the channel is told, so that
                // a listener can already read it.
                IndexPositionCastle = int.TryParse(f[3], CultureInfo.InvariantCulture, out var slot) ? slot : 0;
                Tell(ConnectionChannels.PlayeGameMulti, f[2]);
                break;
            case "8" when Has(f, 2) && Ids(f, 1):
                // The duel's room is named by the player who waits in it: the reply names this client.
                (IdGroup, MyId, stateClient) = (f[1], f[1], StateClient.requestJoin);
                SendWebSocketMessage($"Waitjoinroyal&{IdGroup}");
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case "9" when Has(f, 3) && Ids(f, 1, 2):
                Members(f[1], f[2]);
                stateClient = StateClient.joined;
                // Reply 8 gave this client and the room the same id, so skipping IdGroup leaves
                // out the client itself. The Contains test keeps a repeated reply from listing the
                // other twice.
                foreach (var member in IdClients)
                    if (member != IdGroup && !IdClientsForSenddata.Contains(member))
                        IdClientsForSenddata.Add(member);
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case "11" when Has(f, 2) && Ids(f, 1):
                // A repeat of this reply finds the member already removed, so the reset is not
                // sent and his leaving not reported a second time; the refresh is told regardless.
                if (IdClients.Contains(f[1]))
                {
                    SendWebSocketMessage($"resetjoinroyal&{IdGroup}");
                    IdClients.RemoveAll(member => member == f[1]);
                    IdClientsForSenddata.Remove(f[1]);
                    MemberLeft?.Invoke(f[1]);
                }
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case "12" when Has(f, 3):
                IsLeftGame = f[2] == "0";
                Tell(ConnectionChannels.PlayeGameMultiRoyal);
                break;
            case "13" when Has(f, 5) && Ids(f, 1, 2, 3, 4):
                Log.Trace($"[GameServer] {f[1]}  {f[2]}  {f[3]}  {f[4]}");
                if (f[1] != IdGroup)
                    break;
                // MyId must be set before the loop that compares with it. With the fields G, B, A,
                // B after the number, this client becomes B, the members are A and B, and A is
                // added to those that data goes to.
                MyId = f[2];
                Members(f[3], f[4]);
                foreach (var member in IdClients)
                    if (member != MyId && !IdClientsForSenddata.Contains(member))
                        IdClientsForSenddata.Add(member);
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case "14" when Has(f, 4):
                // The guard checks no ids here, so the length test is what stops an empty field
                // from matching a MyId that is still empty.
                if (f[1] != IdGroup || f[2] != MyId || MyId.Length == 0)
                    break;
                Tell(ConnectionChannels.recievedData, f[2], f[3]);
                // The server names the sender after the line; a server that doesn't means the one other member.
                var sender =
                    f.Length > 4 ? f[4]
                    : IdClientsForSenddata is [var only] ? only
                    : "";
                // The sender is empty when the server names none and the list holds no one or
                // several: with A and C listed, neither can be picked.
                DataReceived?.Invoke(sender, f[3]);
                break;
            case "20" when Has(f, 3):
                // Flags go by position in IdClients: with A, B listed, a reply naming B sets
                // flags[1]. The loop ends at the shorter of the two, and members beyond the flags
                // are passed over.
                if (f[1] == IdGroup && IsReadyPlayer is { } flags)
                    for (var i = 0; i < IdClients.Count && i < flags.Length; i++)
                        if (IdClients[i] == f[2])
                            flags[i] = true;
                Tell(ConnectionChannels.RefreshListClients);
                break;
            // The pair is this client and its opponent, in either order. If MyId is A, the fields
            // A, B send data to B; if MyId is neither, it becomes B and data goes to A.
            case "22" when Has(f, 4) && Ids(f, 1, 2):
                IdGroup = f[1];
                IdClientsForSenddata.Clear();
                if (f[1] == MyId)
                    IdClientsForSenddata.Add(f[2]);
                else
                {
                    MyId = f[2];
                    IdClientsForSenddata.Add(f[1]);
                }
                Members(f[1], f[2]);
                Tell(ConnectionChannels.PlayeGameMulti, f[3]);
                break;
            // Adds to both lists where reply 22 replaces them, so replies naming A with B and then
            // A with C leave A, B and C as members.
            case "23" when Has(f, 4) && Ids(f, 1, 2):
                IdGroup = f[1];
                if (!IdClientsForSenddata.Contains(f[2]))
                    IdClientsForSenddata.Add(f[2]);
                foreach (var member in (string[])[f[1], f[2]])
                    if (!IdClients.Contains(member))
                        IdClients.Add(member);
                Tell(ConnectionChannels.PlayeGameMulti, f[3]);
                break;
            case "30" when Has(f, 4):
                if (f[1] == IdGroup)
                    Tell(ConnectionChannels.NoUserChance, f[3]);
                break;
            case "201" when Has(f, 4) && Ids(f, 1):
                IdGroup = f[1];
                Tell(ConnectionChannels.CreatedChat, f[3]);
                break;
            // A missing or bad sender id does not drop the line, it only leaves the id empty; an
            // overlong name or text does drop it.
            case "202" when Has(f, 5) && f[4].Length <= MostChat && f[2].Length <= MostId:
                // The server names the sender's id after the line, by which one without an account is shown.
                var from = f.Length > 5 && IsId(f[5]) ? f[5] : "";
                Tell(ConnectionChannels.recievedChat, new RecivedChats(from, f[2], f[3], f[4], 0));
                break;
            // Accepted without effect, which keeps them from being logged as unknown.
            case "4" or "36":
                break;
            // Cases are tried from the top, so a known number arrives here when its guard has
            // failed. A new guarded reply needs its number in this list too, or a short one is
            // logged as unknown.
            case "0"
            or "1"
            or "2"
            or "3"
            or "5"
            or "6"
            or "7"
            or "8"
            or "9"
            or "11"
            or "12"
            or "13"
            or "14"
            or "20"
            or "21"
            or "22"
            or "23"
            or "30"
            or "201"
            or "202":
                websocket.Drop($"reply {f[0]} short or with a bad id", f);
                break;
            default:
                websocket.Drop("unknown reply", f);
                break;
        }
    }

    /// <summary>
    /// Replaces the list in the given order, with a repeated id entered once. IdClientsForSenddata
    /// is left alone, so the caller has to bring it in line.
    /// </summary>
    void Members(params string[] members)
    {
        IdClients.Clear();
        foreach (var member in members)
            if (!IdClients.Contains(member))
                IdClients.Add(member);
    }

    /// <summary>
    /// The number counts as a field, so 2 means that f[1] exists; extra fields are allowed.
    /// </summary>
    static bool Has(string[] fields, int count) => fields.Length >= count;

    /// <summary>
    /// Indexes without a length check, so Has must come before it in a guard.
    /// </summary>
    static bool Ids(string[] fields, params int[] at) => at.All(i => IsId(fields[i]));

    /// <summary>
    /// With a single parameter it can be handed to All as a method, as reply 3 does.
    /// </summary>
    static bool IsId(string text) => IsId(text, orEmpty: false);

    /// <summary>An id of this server: short, and without the list separator or control letters.</summary>
    static bool IsId(string text, bool orEmpty) =>
        (orEmpty || text.Length > 0) && text.Length <= MostId && !text.Contains(',') && !text.Any(char.IsControl);
}

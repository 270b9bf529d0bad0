/*
 * Turns each frame of the game server into changes of the connection's room state, then tells the
 * screens and the match through ConnectionChannels and events. OnMessage reads the frame and picks
 * a case by the reply's type. IdClients holds the members in roster order, this client among them,
 * and IdClientsForSenddata those its lines go to. Cases mostly change this state before telling
 * anyone, because listeners read it back from the connection. Introduce comes after the recipients
 * are updated, since it compares them with those already told.
 */
using Merlon.Engine;
using Merlon.Protocol.GameServer;
using LeftReply = Merlon.Protocol.GameServer.MemberLeft;

namespace Merlon.Game.Multiplayer.GameServer;

// The server's numbered replies, read through the dialect's reader. A reply that lacks a field it needs, or names an
// id that no id of this server can be, is dropped whole, and the log says so once for each reason.
public sealed partial class Connection
{
    /// <summary>Longer chat lines than any screen shows are dropped.</summary>
    public const int MostChat = GameServerDialect.MostShownChat;

    /// <summary>No room of this server holds more; a longer member list is a damaged frame.</summary>
    public const int MostMembers = GameServerDialect.MostMembers;

    /// <summary>
    /// Handles one frame from start to end; a reply that reads but matches no case changes nothing.
    /// </summary>
    void OnMessage(string frame)
    {
        var read = GameServerDialect.ReadReply(frame);
        if (!read.TryGet(out var reply))
        {
            websocket.Drop(read.Refused!, frame);
            return;
        }
        switch (reply)
        {
            // The id given is also the name of the client's own room: for "ab12", both IdGroup and
            // MyId become "ab12". That is why a friend can join by the id the room screen shows.
            case YourId given:
                (IdGroup, MyId, stateClient) = (given.Id, given.Id, StateClient.Onwner);
                // The client starts as the sole member, so its own id comes first in the list.
                Members(given.Id);
                // The screen answers this by asking to join or by starting its search, so the ids
                // must be set by now.
                Tell(ConnectionChannels.recievedIdClient, IdGroup);
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case JoinAnswer answer:
                // The id is taken even when the answer turns out to be for another room and the
                // rest is skipped.
                MyId = answer.Id;
                if (answer.Room != TempIdgroup)
                    break;
                if (answer.Open)
                {
                    SendWebSocketMessage(new EnterRoom(IdGroup));
                    // Moves the waiting screen from Joining to Guest; the other answer makes it
                    // close the socket and name the room that was not found.
                    Tell(ConnectionChannels.closeScreenJoin);
                }
                else
                    Tell(ConnectionChannels.NotExistGroup);
                break;
            case Newcomer newcomer:
                // A newcomer is added only while at most one member is listed: ["a"] becomes ["a",
                // "b"], and a later "c" changes nothing. The list is sent out in either case.
                if (IdClients.Count <= 1 && !IdClients.Contains(newcomer.Id))
                    IdClients.Add(newcomer.Id);
                SendWebSocketMessage(new ListMembers(IdClients));
                break;
            case MemberList list:
                // A copy, because the list itself is cleared next and the old members are needed
                // to find who has gone.
                var had = IdClients.ToArray();
                IdClients.Clear();
                IdClientsForSenddata.Clear();
                foreach (var member in list.Members)
                {
                    // A repeated id would otherwise take a second place in the roster and be
                    // counted as another player.
                    if (IdClients.Contains(member))
                        continue;
                    IdClients.Add(member);
                    if (member != MyId)
                        IdClientsForSenddata.Add(member);
                }
                // With "a" as this client, [a, b] followed by a list of [a, c] reports b as gone.
                // It runs after both lists are rebuilt, so listeners see the new members.
                foreach (var gone in had)
                    if (!IdClients.Contains(gone) && gone != MyId)
                        MemberLeft?.Invoke(gone);
                Introduce();
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case LeftReply left:
                if (left.Group != IdGroup)
                    break;
                Log.Trace($"[GameServer] Leave group  {left.Group} {left.Id}");
                IdClients.Remove(left.Id);
                IdClientsForSenddata.Remove(left.Id);
                // Without this, a member who left and came back would match the list of those
                // already told, and Introduce would not send him the name and picture again.
                introducedTo.Remove(left.Id);
                MemberLeft?.Invoke(left.Id);
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case RoomEnded ended:
                if (ended.Room != IdGroup)
                    break;
                // The room is gone with everyone in it.
                foreach (var gone in IdClients.ToArray())
                    if (gone != MyId)
                        MemberLeft?.Invoke(gone);
                // Cleared only after the loop, so listeners to MemberLeft still find the old
                // members listed.
                IdClients.Clear();
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case MatchStarts starts:
                Log.Trace($"[GameServer] play {starts.Room} {starts.Map} {starts.Slot}");
                if (starts.Room != IdGroup)
                    break;
                // Set before the channel is told, as the match may begin from that call.
                IndexPositionCastle = starts.Slot;
                Tell(ConnectionChannels.PlayeGameMulti, starts.Map);
                break;
            case DuelRoom room:
                // The duel's room is named by the player who waits in it: the reply names this client.
                (IdGroup, MyId, stateClient) = (room.Id, room.Id, StateClient.requestJoin);
                SendWebSocketMessage(new WaitForDuel(IdGroup));
                Tell(ConnectionChannels.RefreshListClients);
                break;
            // The client's own id equals IdGroup here, as DuelRoom set both from one value, so the
            // loop below takes the member that is not IdGroup as the recipient.
            case DuelPair pair:
                Members(pair.First, pair.Second);
                stateClient = StateClient.joined;
                foreach (var member in IdClients)
                    if (member != IdGroup && !IdClientsForSenddata.Contains(member))
                        IdClientsForSenddata.Add(member);
                Introduce();
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case DuelLeft left:
                // The client goes back to waiting only if the one who left was listed, so a
                // repeated notice does not send a second request.
                if (IdClients.Contains(left.Id))
                {
                    SendWebSocketMessage(new WaitForDuelAgain(IdGroup));
                    IdClients.RemoveAll(member => member == left.Id);
                    IdClientsForSenddata.Remove(left.Id);
                    introducedTo.Remove(left.Id);
                    MemberLeft?.Invoke(left.Id);
                }
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case DuelStarts starts:
                IsLeftGame = starts.Left;
                Tell(ConnectionChannels.PlayeGameMultiRoyal);
                break;
            case Seated seated:
                Log.Trace($"[GameServer] {seated.Group}  {seated.Id}  {seated.First}  {seated.Second}");
                if (seated.Group != IdGroup)
                    break;
                // Must come before the loop below, which tells the others from this client by
                // MyId.
                MyId = seated.Id;
                Members(seated.First, seated.Second);
                foreach (var member in IdClients)
                    if (member != MyId && !IdClientsForSenddata.Contains(member))
                        IdClientsForSenddata.Add(member);
                Introduce();
                Tell(ConnectionChannels.RefreshListClients);
                break;
            case MatchData data:
                // The check for an empty MyId matters because an empty recipient would otherwise
                // equal an id not yet given.
                if (data.Group != IdGroup || data.To != MyId || MyId.Length == 0)
                    break;
                // Introductions travel over the same relay as match lines, and are taken out here
                // so that the match never receives one.
                if (Introduction.IsOne(data.Line))
                {
                    Introduced(data.Sender, data.Line);
                    break;
                }
                // The channel passes on the recipient's id, while DataReceived below passes the
                // sender's.
                Tell(ConnectionChannels.recievedData, data.To, data.Line);
                // The server names the sender after the line; a server that doesn't means the one other member.
                var sender =
                    data.Sender.Length > 0 ? data.Sender
                    : IdClientsForSenddata is [var only] ? only
                    : "";
                // The sender is empty when the server named none and there is not exactly one
                // other member.
                DataReceived?.Invoke(sender, data.Line);
                break;
            case MemberReady ready:
                // The flags share their index with IdClients: in [a, b], a ready b sets flags[1].
                // The array is sized by the map's castle slots, so both lengths bound the loop;
                // four slots and two members visit 0 and 1.
                if (ready.Group == IdGroup && IsReadyPlayer is { } flags)
                    for (var i = 0; i < IdClients.Count && i < flags.Length; i++)
                        if (IdClients[i] == ready.Id)
                            flags[i] = true;
                Tell(ConnectionChannels.RefreshListClients);
                break;
            // The pair's room takes the earlier player's id. For earlier "a" and later "b", a
            // client that is "b" moves to room "a" and sends to "a"; a client that is "a" sends to
            // "b". A client that is not the earlier one takes the later id as its own.
            case Paired { ToEarlier: false } paired:
                IdGroup = paired.Earlier;
                IdClientsForSenddata.Clear();
                if (paired.Earlier == MyId)
                    IdClientsForSenddata.Add(paired.Later);
                else
                {
                    MyId = paired.Later;
                    IdClientsForSenddata.Add(paired.Earlier);
                }
                // The earlier player comes first, which fixes the order of the match's roster and
                // so each player's slot.
                Members(paired.Earlier, paired.Later);
                Tell(ConnectionChannels.PlayeGameMulti, paired.Map);
                break;
            // The form addressed to the earlier player, whose MyId stays as it was. Both lists are
            // added to and not rebuilt, so [a] becomes [a, b] and a repeated notice leaves them
            // unchanged.
            case Paired paired:
                IdGroup = paired.Earlier;
                if (!IdClientsForSenddata.Contains(paired.Later))
                    IdClientsForSenddata.Add(paired.Later);
                foreach (var member in (string[])[paired.Earlier, paired.Later])
                    if (!IdClients.Contains(member))
                        IdClients.Add(member);
                Tell(ConnectionChannels.PlayeGameMulti, paired.Map);
                break;
            case NobodyYet nobody:
                // The count goes out as text, which the screen parses again for its search
                // heading.
                if (nobody.Id == IdGroup)
                    Tell(ConnectionChannels.NoUserChance, GameServerDialect.Number(nobody.Waiting));
                break;
            case ChatOpened opened:
                // The chat's id replaces the room's, so later replies that name the former room no
                // longer pass the IdGroup checks.
                IdGroup = opened.Id;
                Tell(ConnectionChannels.CreatedChat, GameServerDialect.Number(opened.Count));
                SupportOpened?.Invoke(opened);
                break;
            case ChatHeard heard:
                // The server names the sender's id after the line, by which one without an account is shown; a member of
                // the room who has told his profile's name and picture is shown by them.
                Tell(
                    ConnectionChannels.recievedChat,
                    new RecivedChats(
                        heard.Sender,
                        heard.User,
                        heard.Password,
                        heard.Text,
                        IdClients.Contains(heard.Sender) ? PictureOf(heard.Sender) : 0
                    )
                    {
                        shownAs =
                            IdClients.Contains(heard.Sender) && NameOf(heard.Sender) is var name && name != heard.Sender
                                ? name
                                : "",
                    }
                );
                // Listeners here get the reply as it was read, without the name and picture looked
                // up for the channel.
                ChatLine?.Invoke(heard);
                break;
            case ConversationOpened conversation:
                ConversationStarted?.Invoke(conversation);
                break;
            case ConversationEnded ended:
                ConversationGone?.Invoke(ended.Conversation);
                break;
        }
    }

    /// <summary>
    /// Replaces the member list, keeping the order given and dropping repeats, so ("a", "a") leaves
    /// one member. It does not touch IdClientsForSenddata, which callers update themselves where
    /// they need to.
    /// </summary>
    void Members(params string[] members)
    {
        IdClients.Clear();
        foreach (var member in members)
            if (!IdClients.Contains(member))
                IdClients.Add(member);
    }
}

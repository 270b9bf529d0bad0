using Merlon.Engine;
using Merlon.Game.RoomClient;
using Merlon.Protocol.GameServer;

namespace Merlon.Game.Multiplayer.GameServer;

// The names and pictures of the room's other members. The server knows members only by their ids, so each member
// tells the others his profile's name and picture through the relay, whenever the others change.
public sealed partial class Connection
{
    readonly Dictionary<string, Introduction> names = [];
    readonly List<string> introducedTo = [];

    /// <summary>The name by which a member is shown: his profile's, or his id until he has told it.</summary>
    public string NameOf(string id)
    {
        var name = OwnOrTold(id);
        if (name.Length == 0)
            return id;
        var shared = false;
        foreach (var other in IdClients)
            shared |= other != id && PlayerNames.Same(OwnOrTold(other), name);
        return PlayerNames.Label(name, id, shared);
    }

    /// <summary>The picture that a member chose; the first until he has told it.</summary>
    public int PictureOf(string id) =>
        id == MyId ? ProfileManager.indexPictureProfile
        : names.TryGetValue(id, out var told) ? told.Picture
        : 0;

    string OwnOrTold(string id) =>
        id == MyId ? ProfileManager.instance.profile.NickName.Trim()
        : names.TryGetValue(id, out var told) ? told.Name.Trim()
        : "";

    /// <summary>Tells the others who this member is, once for each change of who the others are.</summary>
    void Introduce()
    {
        if (IdClientsForSenddata.Count == 0 || introducedTo.SequenceEqual(IdClientsForSenddata))
            return;
        introducedTo.Clear();
        introducedTo.AddRange(IdClientsForSenddata);
        var profile = ProfileManager.instance.profile;
        SendDataGame(new Introduction(ProfileManager.indexPictureProfile, profile.NickName.Trim()).Serialize());
    }

    void Introduced(string sender, string line)
    {
        if (!IdClients.Contains(sender) || sender == MyId)
            return;
        var read = Introduction.Read(line);
        if (!read.TryGet(out var told))
        {
            websocket.Drop(read.Refused!, line);
            return;
        }
        names[sender] = told;
        Tell(ConnectionChannels.RefreshListClients);
    }

    /// <summary>A new socket knows no one yet.</summary>
    void ForgetNames()
    {
        names.Clear();
        introducedTo.Clear();
    }
}

using Merlon.Game.Frontend;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

// Who is online, kept from the list that the server gives a newcomer and the line it sends for each who comes or
// goes, and the name under which each of them is shown.
public sealed partial class SimpleNetworkClient
{
    readonly List<MemberEntry> online = [];

    /// <summary>How many of those online (and in the rooms the client knows) show each name.</summary>
    readonly Dictionary<string, int> nameCounts = new(PlayerNames.Comparer);

    /// <summary>Every registered player, the local one too, in the order the server listed or announced them.</summary>
    public IReadOnlyList<MemberEntry> OnlinePlayers => online;

    /// <summary>The card of a player online or in a known room; none for a stranger.</summary>
    public MemberEntry? CardOf(string? id)
    {
        if (string.IsNullOrEmpty(id))
            return null;
        foreach (var card in online)
            if (card.Id == id)
                return card;
        foreach (var members in roomMembersCache.Values)
        foreach (var member in members)
            if (member.playerId == id)
                return new(id, member.pic ?? "", member.name ?? "", member.nickname ?? "");
        return null;
    }

    /// <summary>
    /// The name a player is shown by: his nickname, else his user name, else his id; with a piece of his id beside
    /// it when someone else shows the same name, so that two players named alike can be told apart.
    /// </summary>
    public string NameOf(string? id) => CardOf(id) is { } card ? NameOf(card) : id ?? "";

    public string NameOf(MemberEntry card)
    {
        var shown = PlayerCard.Shown(card.Nickname, card.Name, card.Id);
        return PlayerNames.Label(shown, card.Id, shown != card.Id && nameCounts.GetValueOrDefault(shown.Trim()) > 1);
    }

    /// <summary>The picture of a player's card; the first picture for a stranger.</summary>
    public int PictureOf(string? id) => CardOf(id) is { } card ? ProfileLooks.Read(card.Picture) : 0;

    void PlayersListed(IReadOnlyList<MemberEntry> players)
    {
        online.Clear();
        foreach (var card in players)
            if (online.FindIndex(known => known.Id == card.Id) < 0)
                online.Add(card);
        ListChanged();
    }

    void PlayerCame(string id, MemberEntry? card)
    {
        var at = online.FindIndex(known => known.Id == id);
        if (card is null && at >= 0)
            return;
        card ??= new MemberEntry(id);
        if (at >= 0)
            online[at] = card;
        else
            online.Add(card);
        ListChanged();
    }

    void PlayerWent(string id)
    {
        if (online.RemoveAll(known => known.Id == id) > 0)
            ListChanged();
    }

    void PlayersCameAndWent(PlayersChanged changed)
    {
        foreach (var id in changed.Went)
            online.RemoveAll(known => known.Id == id);
        foreach (var card in changed.Came)
        {
            var at = online.FindIndex(known => known.Id == card.Id);
            if (at >= 0)
                online[at] = card;
            else
                online.Add(card);
        }
        ListChanged();
    }

    void ForgetPlayers()
    {
        online.Clear();
        nameCounts.Clear();
    }

    void ListChanged()
    {
        nameCounts.Clear();
        foreach (var card in online)
        {
            var shown = PlayerCard.Shown(card.Nickname, card.Name, card.Id);
            nameCounts[shown.Trim()] = nameCounts.GetValueOrDefault(shown.Trim()) + 1;
        }
        OnPlayersUpdated?.Invoke(online);
    }
}

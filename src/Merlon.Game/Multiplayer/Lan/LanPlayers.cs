using System.Globalization;
using Merlon.Game.RoomClient;
using Merlon.Protocol.Lan;

namespace Merlon.Game.Multiplayer.Lan;

/// <summary>
/// Who the players of a game over the local network are: each peer hands his profile's name and picture to the host,
/// which lists them under the sender's real id for every peer to read, so that the lobby, its chat and the match show
/// players by name instead of by number.
/// </summary>
public sealed class LanPlayers
{
    const string CallName = LanDialect.PlayerCardCall;

    readonly NetLink link;

    public LanPlayers(NetLink link)
    {
        this.link = link;
        cards = new(link, LanDialect.PlayerList[LanDialect.ListPrefix.Length..]);
        link.RegisterNamedMessage(CallName, OnCard);
        link.ServerStarted += SendOwnCard;
        link.Welcomed += SendOwnCard;
        link.ClientDisconnected += Forget;
    }

    /// <summary>The cards as the host lists them; a later card of the same player stands for him.</summary>
    public ReplicatedTexts cards { get; }

    public event Action? Changed
    {
        add => cards.Changed += value;
        remove => cards.Changed -= value;
    }

    /// <summary>The card that a player sent last, if he has sent one.</summary>
    public PlayerCardEntry? CardOf(ulong player)
    {
        for (var index = cards.Count - 1; index >= 0; index--)
            if (PlayerCardEntry.Read(cards.Entries[index]).TryGet(out var card) && card.Player == player)
                return card;
        return null;
    }

    /// <summary>
    /// The name under which a player is shown among others: his profile's name, with a short piece of his profile id
    /// only where another of them has the same name; a player who has sent no card yet is shown by his seat.
    /// </summary>
    public string NameOf(ulong player, IReadOnlyList<ulong> among)
    {
        if (CardOf(player) is not { Name.Length: > 0 } card)
            return SeatName(player, among);
        var shared = false;
        foreach (var other in among)
            shared |= other != player && CardOf(other) is { } theirs && PlayerNames.Same(theirs.Name, card.Name);
        // A peer of an older game may send no profile id: his number on the network is the one id he has.
        var id = card.ProfileId.Length > 0 ? card.ProfileId : card.Player.ToString(CultureInfo.InvariantCulture);
        return PlayerNames.Label(card.Name, id, shared);
    }

    /// <summary>The number of his profile's picture, or 0 before he has sent his card.</summary>
    public int PictureOf(ulong player) => CardOf(player)?.Picture ?? 0;

    /// <summary>The players who have sent a card and are still here, in the order in which they came.</summary>
    public IReadOnlyList<ulong> Members
    {
        get
        {
            members.Clear();
            foreach (var entry in cards.Entries)
                if (PlayerCardEntry.Read(entry).TryGet(out var card) && !members.Contains(card.Player))
                    members.Add(card.Player);
            return members;
        }
    }

    readonly List<ulong> members = [];

    /// <summary>A player's seat, counted from 1 as the players count them, or 0 before he has one.</summary>
    public int SeatOf(ulong player)
    {
        var list = Members;
        for (var index = 0; index < list.Count; index++)
            if (list[index] == player)
                return index + 1;
        return 0;
    }

    static string SeatName(ulong player, IReadOnlyList<ulong> among)
    {
        var seat = -1;
        for (var index = 0; index < among.Count && seat < 0; index++)
            if (among[index] == player)
                seat = index;
        return new Phrase("lan.seat", seat < 0 ? player + 1 : (ulong)seat + 1).ToString();
    }

    /// <summary>This machine's player, as the others are to see him.</summary>
    static PlayerCardCallMessage OwnCard()
    {
        var profile = ProfileManager.instance.profile;
        return new(
            profile.Id,
            ProfileManager.indexPictureProfile,
            PlayerCard.Shown(profile.NickName, profile.username, profile.Id)
        );
    }

    void SendOwnCard()
    {
        var own = OwnCard();
        if (link.IsHost)
        {
            // A new game: nobody of an earlier one is here any more.
            cards.Replace([]);
            cards.Add(new PlayerCardEntry(NetLink.HostId, own.Picture, own.ProfileId, own.Name).Serialize());
        }
        else if (link.IsConnectedClient)
            link.Send(CallName, NetLink.HostId, own.Write().Written, Delivery.ReliableSequenced);
    }

    /// <summary>The host takes a leaver off every peer's list.</summary>
    void Forget(ulong player)
    {
        if (!link.IsHost || CardOf(player) is null)
            return;
        List<string> kept = [];
        foreach (var entry in cards.Entries)
            if (!PlayerCardEntry.Read(entry).TryGet(out var card) || card.Player != player)
                kept.Add(entry);
        cards.Replace(kept);
    }

    void OnCard(ulong caller, ReadOnlyMemory<byte> payload)
    {
        if (!link.IsHost)
            return;
        if (PlayerCardCallMessage.Read(payload.Span).TryGet(out var card))
            cards.Add(new PlayerCardEntry(caller, card.Picture, card.ProfileId, card.Name).Serialize());
        else
            link.ReportOnce(caller, "a malformed player card");
    }
}

using Merlon.Protocol.Rooms;
using Merlon.Server.Lines;

namespace Merlon.Server.Rooms;

/// <summary>One connection of the room dialect: who it registered as and where it sits.</summary>
public sealed class Peer(int number, string address) : Link(number, address)
{
    /// <summary>The id that it registered; none before REGISTER.</summary>
    public string? Id { get; set; }

    /// <summary>The card it registered with, cleaned; what every list and chat line shows of it.</summary>
    public MemberEntry Card
    {
        get;
        set
        {
            field = value;
            Entry = value.Serialize();
        }
    } = new("", "0", "", "", "", "0");

    /// <summary>The card as an entry of the player list, written once as it is registered.</summary>
    public string Entry { get; private set; } = "";

    public Room? Room { get; set; }

    /// <summary>Its game has told its chest gold, as only a game that names its gifts does: it may give and be given.</summary>
    public bool NamesGifts { get; set; }

    public override string Name => Id ?? base.Name;

    public void Send(RoomsLine line) => Send(line.Serialize());
}

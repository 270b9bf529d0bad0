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

    /// <summary>When it first registered, by the machine's clock in milliseconds: its reports count once it has been here a while.</summary>
    public long RegisteredAt { get; set; }

    /// <summary>
    /// An older game, whose registration had no field for the secret: it knows nothing of the line of who came and
    /// went, and is told of each arrival and departure in a line of its own.
    /// </summary>
    public bool Older { get; set; }

    /// <summary>The ids that it has reported, each once.</summary>
    public HashSet<string> Reported { get; } = [];

    public override string Name => Id ?? base.Name;

    public void Send(RoomsLine line) => Send(line.Serialize());
}

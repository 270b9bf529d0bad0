using Merlon.Server.Lines;

namespace Merlon.Server.Rooms;

/// <summary>One connection of the room dialect: who it registered as and where it sits.</summary>
public sealed class Peer(int number, string address) : Link(number, address)
{
    /// <summary>The id that it registered; none before REGISTER.</summary>
    public string? Id { get; set; }

    /// <summary>The profile fields it registered with, cleaned: picture, name, nickname, rank, flag.</summary>
    public string[] Card { get; set; } = ["0", "", "", "", "0"];

    public Room? Room { get; set; }

    public override string Name => Id ?? base.Name;

    /// <summary>The entry that lists it, as player lists and member lists carry it.</summary>
    public string Entry => $"{Id},{Card[0]},{Card[1]},{Card[2]},{Card[3]},{Card[4]}";
}

using Merlon.Game.Settlement;

namespace Merlon.Game.Opponents;

/// <summary>Tells the player that an attack has set out, and from which quarter. The HUD shows the words.</summary>
static class Alarm
{
    public static void OfLord(TypeNamePlayer lord, TypePlayer side, Vector3 from)
    {
        var name = new Phrase($"lord.{lord}");
        if (Attackers.IsHostile(side))
            Raise(new("alarm.lord", name, Quarter(from)), "Enemy_attack");
        else
            OpponentChannels.Alarm.BroadCast(new("alarm.ally", name), "flag");
    }

    public static void OfRaid(TypePlayer side, Vector3 from)
    {
        if (Attackers.IsHostile(side))
            Raise(new("alarm.raid", Quarter(from)), "Arabian_Attack");
    }

    public static void OfCamp(TypePlayer side, Vector3 from)
    {
        if (Attackers.IsHostile(side))
            Raise(new("alarm.camp", Quarter(from)), "Arabian_Attack");
    }

    static void Raise(Phrase warning, string call)
    {
        Sounds.Everywhere(call);
        OpponentChannels.Alarm.BroadCast(warning, "swords");
    }

    /// <summary>As seen from the player's keep. North is up the screen.</summary>
    static Phrase Quarter(Vector3 point)
    {
        var way = point - (Sides.instance.MaibPlayer.castle?.Position ?? Camera.instance.Position);
        return Math.Abs(way.X) > Math.Abs(way.Z)
            ? new(way.X > 0 ? "quarter.north" : "quarter.south")
            : new(way.Z > 0 ? "quarter.west" : "quarter.east");
    }
}

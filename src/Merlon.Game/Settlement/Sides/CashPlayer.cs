namespace Merlon.Game.Settlement;

/// <summary>A side's treasury. While the level runs it announces every write, so that the counters can follow.</summary>
public sealed class CashPlayer(Player player, SidePlan start)
{
    /// <summary>Never below 0.</summary>
    public float Authority
    {
        get;
        set
        {
            field = Math.Max(0, value);
            Announce(Channels.ChangeAuthority, (int)field);
        }
    } = start.Authority;

    /// <summary>Happiness, from 0 to 100.</summary>
    public float Happying
    {
        get;
        set => Announce(Channels.ChangeHappying, field = value);
    } = start.Happying;

    public int Coin
    {
        get;
        set => Announce(Channels.ChangeCoin, field = value);
    } = start.Coin;

    /// <summary>The population cap.</summary>
    public int Puporaty
    {
        get;
        set => Announce(Channels.ChangePuporaty, field = value);
    } = start.Puporaty;

    /// <summary>The people who are free for work or war. Never below 0.</summary>
    public int PuporatyAvilable
    {
        get;
        set => Announce(Channels.ChangePuporatyAbilable, field = Math.Max(0, value));
    } = start.Puporaty;

    /// <summary>The tax level. Below 0 the people are paid.</summary>
    public int StoneKeep
    {
        get;
        set => Announce(Channels.ChangeStoneKeep, field = value);
    } = start.StoneKeep;

    public Json GetSave() =>
        Json.Object()
            .With("Authority", Authority)
            .With("happying", Happying)
            .With("coin", Coin)
            .With("puporaty", Puporaty)
            .With("stoneKeep", StoneKeep);

    public void SetLoad(Json json)
    {
        Authority = json["Authority"].AsFloat;
        Happying = json["happying"].AsFloat;
        Coin = json["coin"].AsInt;
        Puporaty = json["puporaty"].AsInt;
        if (json.Has("stoneKeep"))
            StoneKeep = Math.Clamp(json["stoneKeep"].AsInt, Taxes.LowestTax, Taxes.HighestTax);
    }

    void Announce<T>(EventAction<T, TypePlayer> channel, T value)
    {
        if (GameManager.IfPresent is { IsRunning: true })
            channel.BroadCast(value, player.typePlayer);
    }
}

namespace Merlon.Game.Settlement;

/// <summary>A side's treasury. While the level runs it announces every write, so that the counters can follow.</summary>
public sealed class CashPlayer(Player player, SidePlan start)
{
    /// <summary>Far more coin or authority than any side gathers, and far from where sums overflow.</summary>
    public const int MostCoin = 10_000_000;

    /// <summary>Far more people than any map houses.</summary>
    public const int MostPeople = 100_000;

    public const int MostHappiness = 100;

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

    /// <summary>What a level leaves out is 0. The player may owe for gifts, so his coin may be below it.</summary>
    public void SetLoad(Json json)
    {
        Authority = SaveLoadManager.LoadAmount(json["Authority"], 0, MostCoin);
        Happying = SaveLoadManager.LoadAmount(json["happying"], 0, MostHappiness);
        Coin = SaveLoadManager.LoadWhole(json["coin"], -MostCoin, MostCoin);
        Puporaty = SaveLoadManager.LoadCount(json["puporaty"], MostPeople);
        if (json.Has("stoneKeep"))
            StoneKeep = Math.Clamp(json["stoneKeep"].AsInt, Taxes.LowestTax, Taxes.HighestTax);
    }

    void Announce<T>(EventAction<T, TypePlayer> channel, T value)
    {
        if (GameManager.IfPresent is { IsRunning: true })
            channel.BroadCast(value, player.typePlayer);
    }
}

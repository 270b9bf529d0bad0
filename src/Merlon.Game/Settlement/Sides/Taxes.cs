using System.Globalization;

namespace Merlon.Game.Settlement;

/// <summary>The local player's taxes and his people's happiness, reckoned at the end of every tick.</summary>
public sealed class Taxes : SingleInstance<Taxes>
{
    public const int LowestTax = -3;
    public const int HighestTax = 8;

    const float TaxSeconds = 5;
    const float HappinessSeconds = 1;
    public const float FullHappiness = 100;
    const float PointsPerHappiness = 5;

    /// <summary>Above this the people pay in full; below it they start to leave.</summary>
    public const float ContentAbove = 50;

    const float PayNothingAtOrBelow = 10;
    const float AuthorityPerFoodWhenTaxed = 0.05f;
    const float AuthorityPerFoodUntaxed = 0.01f;

    float fStonekeep;
    float fRefreshHapping;
    float CounterforWorklessWorkers;

    /// <summary>The sum of all that pleases and displeases the people. Happiness moves by a fifth of it a second.</summary>
    public float suf { get; private set; }

    readonly Sides sides;

    public Taxes(Sides sides) => this.sides = sides;

    Player MaibPlayer => sides.MaibPlayer;

    const float TickSeconds = GameManager.TickSeconds;

    /// <summary>A number with its sign, as happiness terms are shown.</summary>
    public static string GetHappingPluseReal(int value) => value.ToString("+0;-0;0", CultureInfo.InvariantCulture);

    /// <summary>The coin of one tax period; negative when the lord is the one who pays. Remainders are dropped.</summary>
    public int GetStoneKeep()
    {
        var (tax, people) = (MaibPlayer.Cashplayer.StoneKeep, MaibPlayer.Cashplayer.Puporaty);
        return people / 2 * Math.Sign(tax) + people / 5 * tax / 2;
    }

    /// <summary>The authority that one period of gifts wins.</summary>
    public float GetAuthority()
    {
        var cash = MaibPlayer.Cashplayer;
        return cash.StoneKeep < 0 ? cash.Puporaty / -1000f * cash.StoneKeep * 1.5f : 0;
    }

    /// <summary>From three seconds at a happiness of 50 to five and a half at 0.</summary>
    static float SecondsBetweenLeavers(float happiness) => Math.Abs(110 - happiness) / 20;

    protected override void OnCreated() => Channels.TickEnded.RegisterEvent(Reckon);

    void Reckon()
    {
        Log.Guard(this, static self => self.RefreshStonekeep());
        Log.Guard(this, static self => self.RefreshHapping());
    }

    void RefreshStonekeep()
    {
        if (FrameClock.IsDue(ref fStonekeep, TickSeconds, TaxSeconds))
            CollectTaxes(MaibPlayer.Cashplayer);
        var happiness = MaibPlayer.Cashplayer.Happying;
        if (happiness >= ContentAbove || MaibPlayer.GetCountWorkless() > 0)
            return;
        if (FrameClock.IsDue(ref CounterforWorklessWorkers, TickSeconds, SecondsBetweenLeavers(happiness)))
            LoseAWorker();
    }

    void CollectTaxes(CashPlayer cash)
    {
        var isTaxed = cash.StoneKeep != 0;
        if (isTaxed && cash.Happying > ContentAbove)
        {
            cash.Coin += GetStoneKeep();
            cash.Authority += GetAuthority() * ProfileManager.instance.ZaribAutority;
        }
        else if (isTaxed && cash.Happying > PayNothingAtOrBelow)
            cash.Coin += GetStoneKeep() / ((int)(FullHappiness - cash.Happying) / 10);

        var foods = MaibPlayer.foodManager.counTypefoods();
        if (foods > 1)
            cash.Authority += foods * (isTaxed ? AuthorityPerFoodWhenTaxed : AuthorityPerFoodUntaxed);
    }

    static void LoseAWorker()
    {
        foreach (var workplace in GameManager.instance.ListCpoolCreatedPlayer1)
            if (workplace.GetWorkers() is { typeLife: TypeLife.Alive })
            {
                workplace.DestroyToPoolWorkers();
                return;
            }
    }

    void RefreshHapping()
    {
        var (player, cash) = (MaibPlayer, MaibPlayer.Cashplayer);
        suf =
            GameManager.instance.claseeSheklakStoneKeep[cash.StoneKeep - LowestTax].HappingPluse
            + player.foodManager.GetAllHappingPluse()
            + player.CountShadi()
            + player.CountCrowding()
            + player.CountCurch()
            + player.CountAle();
        // While the player is still choosing a site for his keep, there is nobody to be hungry.
        if (player.castle is not null && FrameClock.IsDue(ref fRefreshHapping, TickSeconds, HappinessSeconds))
            cash.Happying = Math.Clamp(cash.Happying + suf / PointsPerHappiness, 0, FullHappiness);
    }
}

/*
 * Lists what a post offers as buttons, with prices beside the stock in hand, and recruits on a
 * click. A button's look is renewed from AllowCreate, but a dull one can still be clicked: Recruit
 * then asks Refusal and shows the reason. When there is none, the panel only announces the wish on
 * the post's Request channels, and takes no payment itself.
 */
using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>Whom a barracks, a mercenary post or a guild offers, and at what price. A click recruits one.</summary>
sealed class RecruitPanel : HudPanel
{
    const float PortraitSize = 42;

    readonly MesenaryPost post;

    public RecruitPanel(MesenaryPost post)
        : base(post)
    {
        this.post = post;
        Body.Add(Ui.Column(post.Offers.Select(Offer)).Spaced(Space.Tight));
        Header.Add(
            Ui.Amount(Skin.Glyph("population"), Ui.Number(CountIdle, Styles.LightStrong))
                .Named("war.idle")
                .Explained("war.idle"),
            index: 1
        );
        if (post is EngineersGuild)
            Body.Add(new SiegePalette());
        Body.Add(Upkeep(post));
    }

    /// <summary>
    /// Without a castle there is nobody idle, and the header shows 0.
    /// </summary>
    static int CountIdle() => Player.castle?.getcountWorkless() ?? 0;

    /// <summary>
    /// Coin is listed even at a price of zero, authority only above it, and then comes a line for
    /// each weapon. The amounts are passed as functions, so they are read again whenever the line
    /// asks for them.
    /// </summary>
    static IEnumerable<Widget> Price(ClassBuySoldierNessesery cost)
    {
        yield return Prices.InCoin(() => cost.coin, Styles.Strong);
        if (cost.authority > 0)
            yield return Prices.InAuthority(() => cost.authority, Styles.Strong);
        foreach (var line in cost.WeaponesPalte)
        {
            var weapon = MesenaryPost.StockOf(line);
            yield return Prices
                .Line(Icons.Find(weapon), () => line._countOnP, Styles.Strong, () => Player.Stock(weapon).Total)
                .Spaced(0);
        }
    }

    /// <summary>
    /// One line for each weapon in the price, with the total in stock; a kind that needs no weapons
    /// gets none.
    /// </summary>
    static Group Tip(TypeWarObject kind) =>
        Ui.TipAbout(
            kind,
            from weapon in MesenaryPost.CostOf(kind).WeaponesPalte.Select(MesenaryPost.StockOf)
            // The armoury fills while the pointer rests on the offer.
            let stocked = Ui.Live(
                () => Player.Stock(weapon).Total,
                total => new("war.stocked", Phrase.NameOf(weapon), total),
                Styles.Light
            )
            select Ui.Amount(Icons.Find(weapon), stocked)
        );

    Button Offer(TypeWarObject kind) =>
        new Button(
            Skin.Slot,
            Portraits.Of(kind, PortraitSize),
            Ui.Column(
                    Ui.Text(Phrase.NameOf(kind), Styles.Strong),
                    Ui.Row(Price(MesenaryPost.CostOf(kind))).Spaced(Space.Pad)
                )
                .Spaced(0)
                .Growing()
        )
        {
            Name = $"recruit.{kind}",
            Clicked = () => Recruit(kind),
            Tooltip = () => Tip(kind),
            Gap = Space.Gap,
            Padding = new(Space.Tight, 2),
        }.Updating(offer => offer.Look = post.AllowCreate(kind) ? Skin.Slot : Skin.DullSlot);

    /// <summary>
    /// The refusal comes before either broadcast, so listeners hear only of recruits that passed
    /// the check. Before goes out ahead of Create, and listeners may depend on that order.
    /// </summary>
    void Recruit(TypeWarObject kind)
    {
        if (Refusal(kind) is { } reason)
        {
            Toasts.Refuse(reason);
            return;
        }
        post.Request.Before.BroadCast(post, kind);
        post.Request.Create.BroadCast(post, kind);
        Sounds.Everywhere(kind.ToString());
    }

    /// <summary>
    /// Null means that the recruit can be had. A shortage is told as the difference: a price of 20
    /// with 15 coins in hand lacks 5. Authority is cut to whole points first. The order of the two
    /// weapon cases matters: the first names the weapon, and a horse, or no weapon found, falls
    /// through to the second.
    /// </summary>
    Phrase? Refusal(TypeWarObject kind) =>
        post.ShortageFor(kind) switch
        {
            Shortage.Coin => new("war.lacks.coin", MesenaryPost.CostOf(kind).coin - Cash.Coin),
            Shortage.Authority => new("war.lacks.authority", MesenaryPost.CostOf(kind).authority - (int)Cash.Authority),
            Shortage.Weapon when post.LackingWeapon(kind) is { } weapon and not TredeWeaponesPlate.hourse => new(
                "war.lacks.weapon",
                Phrase.NameOf(weapon)
            ),
            Shortage.Weapon => new("war.lacks.horse"),
            Shortage.People => new("war.lacks.people"),
            _ => null,
        };
}

using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>
/// A unit card of the duel: the unit's portrait and its price. Dragged onto the field while the coin is enough, it
/// raises the unit where it is let go and charges the price.
/// </summary>
public sealed class SubjectUIitemRoyal : Button
{
    public const float Size = 76;
    const float PortraitSize = 46;
    static readonly Colour Unaffordable = Colour.White.Faded(0.5f);

    readonly Image portrait;
    readonly LocalizeObject price = Ui.Text(Phrase.Nothing, Styles.Strong);
    bool showsMax;

    public SubjectUIitemRoyal(TypeWarObject kind, CardHand hand)
        : base(Skin.Slot)
    {
        (Kind, Name, Flow, Padding, Gap) = (kind, $"card.{kind}", Flow.Column, Space.Tight, 0);
        Width = Height = Size;
        portrait = Add(Portraits.Of(kind, PortraitSize).Centred());
        Add(Ui.Row(Ui.Glyph("coin", Space.Glyph - 4), price).Spaced(2).Centred());
        this.Explained(Phrase.NameOf(kind));
        DragBegan = _ => hand.Take(this);
        DragEnded = _ => hand.LetGo();
        Clicked = () => Toasts.Show("duel.drag");
        Show(usable: false);
    }

    public TypeWarObject Kind { get; }

    public int Price { get; private set; }

    /// <summary>The coin is enough, and the field has room for more.</summary>
    public bool IsPlayable { get; private set; }

    /// <summary>Sets and shows the price.</summary>
    public void Init(int countCoin)
    {
        Price = countCoin;
        price.Term = Phrase.Verbatim(countCoin);
    }

    /// <summary>Shows the price, and whether the coin reaches it.</summary>
    public void refresh(int coin)
    {
        if (showsMax)
        {
            showsMax = false;
            price.Term = Phrase.Verbatim(Price);
        }
        if (coin >= Price != IsPlayable)
            Show(coin >= Price);
    }

    /// <summary>The field holds as many of the player's units as it may: the card says so in place of its price.</summary>
    public void refreshMax()
    {
        if (showsMax)
            return;
        showsMax = true;
        price.Term = "maxcountenemy";
        Show(usable: false);
    }

    /// <summary>Raises the unit at a point of the field, for the price. Tells whether it stands.</summary>
    internal bool Play(Vector3 at)
    {
        if (!IsPlayable)
            return false;
        var unit = PoolManger.instance.GetObject<SoldierElement>(Kind.ToString(), at, TypePlayer.Player1);
        unit.DropThisForce();
        if (!unit.IsInPlay)
            return false;
        Channels.CreatForcePools.BroadCast(unit);
        Channels.subcoin.BroadCast(Price);
        return true;
    }

    void Show(bool usable)
    {
        IsPlayable = usable;
        (Look, portrait.Tint, price.Opacity) = usable
            ? (Skin.Slot, Colour.White, 1f)
            : (Skin.DullSlot, Unaffordable, 0.6f);
    }
}

namespace Merlon.Game.Hud.Kit;

/// <summary>Offers an unlock for chest gold, on parchment, until it is owned.</summary>
public sealed class UnlockOffer : Group
{
    public UnlockOffer(Unlock unlock, Phrase pitch)
    {
        (Flow, Gap, Background, Padding) = (Flow.Column, Space.Gap, Skin.Well, Space.Gap);
        Add(Ui.Row(Ui.Glyph("lock"), Ui.Paragraph(pitch).Growing()));
        // Too dear, it looks as a button that can't be pressed, not as an invitation.
        Add(
            Ui.Button(new("unlock", unlock.Price), () => Buy(unlock), Skin.Primary, "chest")
                .UsableWhen(() => unlock.IsAffordable)
        );
        Add(
            Ui.Live(() => ProfileManager.instance.profile.chestGold, gold => new("unlock.balance", gold), Styles.Small)
                .Centred()
        );
        this.When(() => !unlock.IsOwned);
    }

    static void Buy(Unlock unlock)
    {
        if (unlock.TryBuy())
            Sounds.Everywhere("coins");
        else
            Toasts.Refuse("refusal.chestGold");
    }
}

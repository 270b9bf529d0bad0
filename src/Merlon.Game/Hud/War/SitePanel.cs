/*
 * Follows one building site: first what it lacks, then a progress bar once work begins. The
 * constructor reads the site's present state, and from OnOpened to OnClosed the channels bring the
 * changes. Handlers only store values, which the widgets read through functions, so nothing is
 * rebuilt when news comes.
 */
using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;

namespace Merlon.Game.Hud;

/// <summary>What an engine's building site still lacks, and then how far it has got.</summary>
sealed class SitePanel : HudPanel
{
    readonly Subscriptions subscriptions = new();
    readonly Trebutchet site;
    (int Awaited, bool HaveEngineer, bool HaveCoin, bool HaveAuthority) status;
    float progress;

    public SitePanel(Trebutchet site)
        : base(Phrase.NameOf(site.typeWarObject), site)
    {
        (this.site, progress) = (site, site.Progress);
        // News sent before the panel opened was not heard, so the first status is read from the
        // site itself.
        ShowStatus(site);
        Body.Add(Portrayal(Icons.Find(site.typeWarObject), site.TypePlayer, Phrase.About(site.typeWarObject)));
        Body.Add(
            Ui.Column(
                    Ui.Live(site.getStateWorker, state => state, Styles.Strong).Named("state").Wrapping(),
                    Needs().When(() => !IsBuilding),
                    Progress().When(() => IsBuilding)
                )
                .On(Skin.Well, Space.Gap)
        );
        Body.Add(Upkeep(site));
    }

    /// <summary>
    /// Die counts as well, so the needs don't reappear in place of the bar once the work is over.
    /// </summary>
    bool IsBuilding => site.typeShadiHome is TypeShadiHome.Work or TypeShadiHome.Die;

    protected internal override void OnOpened()
    {
        base.OnOpened();
        subscriptions.Add(ArmyChannels.StatusTrebutchet, ShowStatus);
        subscriptions.Add(Channels.TrebutchetValue, ShowProgress);
        subscriptions.Add(Channels.CloseScreenTrebutchet, CloseIfFinished);
    }

    protected internal override void OnClosed()
    {
        base.OnClosed();
        // Otherwise the channels would go on calling a panel that is no longer shown.
        subscriptions.Clear();
    }

    void ShowStatus(Trebutchet sender)
    {
        // The channel carries news of other sites too, and theirs must not overwrite this one's.
        if (sender == site)
            status = (site.CountNesseryEngineer, site.HaveEngineer, site.HaveCoin, site.HaveAuthority);
    }

    void ShowProgress(Cpool sender, float percent)
    {
        if (sender == site)
            progress = percent;
    }

    /// <summary>
    /// This channel names no sender, so the site's own state decides; another site's end leaves the
    /// panel open.
    /// </summary>
    void CloseIfFinished()
    {
        if (site.typeShadiHome == TypeShadiHome.Die)
            Close();
    }

    Group Needs() =>
        Ui.Row(
                Need("engineers", Icons.Find(TypeWarObject.Engineers), () => status.Awaited, () => status.HaveEngineer),
                Need("coin", Skin.Glyph("coin"), () => site.Cost.coin, () => status.HaveCoin),
                Need("authority", Skin.Glyph("authority"), () => site.Cost.authority, () => status.HaveAuthority)
                    .When(() => site.Cost.authority > 0)
            )
            .Spaced(Space.Wide)
            .Centred();

    /// <summary>
    /// A need is met wholly or not at all: for three engineers the line is given 3 in hand when
    /// they are there, and otherwise 0, even if some have come.
    /// </summary>
    static Group Need(string name, Sprite? picture, Func<int> count, Func<bool> isMet) =>
        Ui.Row(
                Prices.Line(picture, count, Styles.Strong, () => isMet() ? count() : 0),
                Ui.Glyph("check", Space.Wide).When(isMet),
                Ui.Glyph("warning", Space.Wide).Named($"siege.missing.{name}").When(() => !isMet())
            )
            .Spaced(Space.Tight);

    /// <summary>
    /// Progress runs in percent while the bar takes a fraction: 45.7 fills 0.457 of it and reads as
    /// 45, the rest being cut off.
    /// </summary>
    Group Progress() =>
        Ui.Row(
            Ui.Bar(() => progress / 100, Palette.Gold).Growing(),
            Ui.Live(() => (int)progress, percent => new("siege.progress", percent), Styles.Strong)
                .Named("siege.progress")
                .Sized(Space.Icon)
        );
}

namespace Merlon.Game.Hud;

/// <summary>What an engine's building site still lacks, and then how far it has got.</summary>
sealed class SitePanel : HudPanel
{
    const float PictureSize = 84;

    public SitePanel(Trebutchet site)
        : base(Phrase.NameOf(site.typeWarObject), site)
    {
        Body.Add(
            Ui.Row(
                    Portraits.Of(site.typeWarObject, PictureSize).On(Skin.Well, Space.Tight).At(Anchor.Top),
                    Ui.Paragraph(Phrase.About(site.typeWarObject)).Growing()
                )
                .Spaced(Space.Pad)
        );
        Body.Add(
            Ui.Column(
                    Ui.Live(site.getStateWorker, state => state, Styles.Strong)
                        .Named("state")
                        .With(label => label.Wraps = true),
                    Needs(site).When(() => !IsBuilding(site)),
                    Progress(site).When(() => IsBuilding(site))
                )
                .On(Skin.Well, Space.Gap)
        );
        Body.Add(Upkeep(site));
    }

    static bool IsBuilding(Trebutchet site) => site.typeShadiHome is TypeShadiHome.Work or TypeShadiHome.Die;

    static Group Needs(Trebutchet site) =>
        Ui.Row(
                Need(
                    "engineers",
                    Icons.Find(TypeWarObject.Engineers),
                    () => site.CountNesseryEngineer,
                    () => site.HaveEngineer
                ),
                Need("coin", Skin.Glyph("coin"), () => site.Cost.coin, () => site.HaveCoin),
                Need("authority", Skin.Glyph("authority"), () => site.Cost.authority, () => site.HaveAuthority)
                    .When(() => site.Cost.authority > 0)
            )
            .Spaced(Space.Wide)
            .Centred();

    static Group Need(string name, Sprite? picture, Func<int> count, Func<bool> isMet) =>
        Ui.Row(
                Prices.Line(picture, count, Styles.Strong, () => isMet() ? count() : 0),
                Ui.Glyph("check", Space.Wide).When(isMet),
                Ui.Glyph("warning", Space.Wide).Named($"siege.missing.{name}").When(() => !isMet())
            )
            .Spaced(Space.Tight);

    static Group Progress(Trebutchet site) =>
        Ui.Row(
            Ui.Bar(() => site.Progress / 100, Palette.Gold).Growing(),
            Ui.Live(() => (int)site.Progress, percent => new("siege.progress", percent), Styles.Strong)
                .Named("siege.progress")
                .Sized(Space.Icon)
        );
}

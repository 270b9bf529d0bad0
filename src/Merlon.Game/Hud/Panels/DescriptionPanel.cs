namespace Merlon.Game.Hud;

/// <summary>What a building or a figure is, and what its worker is doing. A kind with choices of its own adds them.</summary>
public class DescriptionPanel : HudPanel
{
    const float PictureSize = 84;

    public DescriptionPanel(Cpool subject, params IEnumerable<Widget> choices)
        : base(subject)
    {
        var told = classAttribBuilding.Of(subject);
        var picture = new Image(told.Picture)
        {
            OwnerColour = ElementManager.GetColorConfig(subject.TypePlayer),
            Visible = told.Picture is not null,
        };
        Body.Add(
            Ui.Row(
                    picture.On(Skin.Well, Space.Tight).Sized(PictureSize, PictureSize).At(Anchor.Top),
                    Ui.Paragraph(told.description).Growing()
                )
                .Spaced(Space.Pad)
        );
        Body.Add(
            Ui.Live(subject.getStateWorker, state => state == "" ? Phrase.Verbatim("") : state, Styles.Strong)
                .Named("state")
                .With(label => label.Wraps = true)
                .On(Skin.Well, Space.Gap)
                .When(() => subject.getStateWorker() != "")
        );
        foreach (var choice in choices)
            Body.Add(choice);
        Body.Add(Upkeep(subject));
    }
}

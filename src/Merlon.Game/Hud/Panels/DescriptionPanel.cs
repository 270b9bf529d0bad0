using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>What a building or a figure is, and what its worker is doing. A kind with choices of its own adds them.</summary>
public class DescriptionPanel : HudPanel
{
    public DescriptionPanel(Cpool subject, params IEnumerable<Widget> choices)
        : base(subject)
    {
        var told = classAttribBuilding.Of(subject);
        Body.Add(Portrayal(told.Picture, subject.TypePlayer, told.description));
        Body.Add(
            Ui.Live(subject.getStateWorker, state => state == "" ? Phrase.Nothing : state, Styles.Strong)
                .Named("state")
                .Wrapping()
                .On(Skin.Well, Space.Gap)
                .When(() => subject.getStateWorker() != "")
        );
        foreach (var choice in choices)
            Body.Add(choice);
        Body.Add(Upkeep(subject));
    }
}

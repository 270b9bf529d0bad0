namespace Merlon.Game.Hud;

/// <summary>What a building or a figure is, and what its worker is doing. A kind with choices of its own adds them.</summary>
public class DescriptionPanel : HudPanel
{
    const float PictureSize = 84;

    public DescriptionPanel(Cpool subject, params IEnumerable<Widget> choices)
        : base(subject)
    {
        var description = Description.Of(subject);
        var picture = new Image(description.Picture)
        {
            OwnerColour = ElementManager.GetColorConfig(subject.TypePlayer),
            Visible = description.Picture is not null,
        };
        Body.Add(
            Ui.Row(
                    picture.On(Skin.Well, Space.Tight).Sized(PictureSize, PictureSize).At(Anchor.Top),
                    Ui.Paragraph(description.About).Growing()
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

/// <summary>What the interface says of a map object: its row of content/descriptions/, or else what its kind's name leads to.</summary>
sealed record Description(Phrase Name, Phrase About, Sprite? Picture, bool CanBeDemolished)
{
    public static Description Of(Cpool thing)
    {
        var row = GameManager.instance.DicAttribBuilding.GetValueOrDefault(thing.NameFileDiscSprite);
        var kind = LocalizationManager.Has(Phrase.NameOf(thing.NameFileDiscSprite).Key)
            ? thing.NameFileDiscSprite
            : thing.NameInPool;
        var isBuilt =
            Enum.TryParse<TypeNesessery>(thing.NameInPool, out var built)
            && built != TypeNesessery.castel_01
            && UiManager.Player.EntryOf(built) is not null;
        return new(
            row is { name: not "" } ? row.name : Phrase.NameOf(kind),
            row is { description: not "" } ? row.description : Phrase.About(kind),
            row?.sprite is { } still ? Sprite.Named(still) : Icons.Find(kind),
            thing.TypePlayer == TypePlayer.Player1 && (row?.ShowDestroyButton ?? isBuilt)
        );
    }
}

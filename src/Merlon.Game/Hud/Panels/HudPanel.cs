using Merlon.Game.Hud.Kit;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Hud;

/// <summary>
/// The panel of something on the map, at the side of the screen. Escape, a right click or a click on bare ground
/// closes it, and so does the end of its subject.
/// </summary>
public abstract class HudPanel : Panel
{
    const float UsualWidth = 348;
    const float PortrayalSize = 84;

    readonly Remembered<Cpool> subject;

    protected HudPanel(Phrase title, Cpool? subject)
        : base(title)
    {
        (Subject, this.subject) = (subject, new(subject));
        (Name, Width, Anchor, Offset) = (GetType().Name, UsualWidth, Anchor.TopEnd, new(-Space.Gap, UiManager.TopBar));
        CancelsOnRightClick = KeepsTooltipsOut = true;
        ClosedBy(Close);
    }

    /// <summary>Titled with the name of its subject's kind.</summary>
    protected HudPanel(Cpool subject)
        : this(classAttribBuilding.Of(subject).name, subject) { }

    public Cpool? Subject { get; }

    protected static Player Player => UiManager.Player;
    protected static CashPlayer Cash => UiManager.Cash;

    /// <summary>Where on the map is what it is about, which it must not hide.</summary>
    protected internal virtual IEnumerable<Vector3> Places => subject.Alive is { } shown ? [shown.Position] : [];

    bool HasSubject => subject.Alive is not null;

    /// <summary>The cells of the map that the picture of what it is about covers, which it must not hide either.</summary>
    protected internal IReadOnlyList<GridManager.Node> SubjectCells => subject.Alive?.LayerObject.ClickCells ?? [];

    protected internal virtual void OnOpened() => Subject?.SelectObject = true;

    protected internal virtual void OnClosed()
    {
        if (HasSubject)
            Subject?.SelectObject = false;
    }

    protected static void Close() => UiManager.instance.ClosePanelWar();

    /// <summary>A caption with its value at the far end of the line.</summary>
    protected static Group Line(Phrase caption, params IEnumerable<Widget> value) =>
        Ui.Row([Ui.Text(caption).Growing(), .. value]);

    /// <summary>What something is: its picture, if it has one, and a sentence beside that.</summary>
    protected static Group Portrayal(Sprite? picture, TypePlayer owner, Phrase description)
    {
        var image = Ui.Icon(picture, PortrayalSize).On(Skin.Well, Space.Tight).At(Anchor.Top);
        (image.OwnerColour, image.Visible) = (ElementManager.GetColorConfig(owner), picture is not null);
        return Ui.Row(image, Ui.Paragraph(description).Growing()).Spaced(Space.Pad);
    }

    /// <summary>The subject's health and, if the player may pull it down, the button for that.</summary>
    protected static Group Upkeep(Cpool building)
    {
        var health = Ui.Bar(() => building.Health.Health, Palette.Good).Growing();
        var row = Ui.Row(Ui.Glyph("heart", Space.Wide), health);
        var description = classAttribBuilding.Of(building);
        if (description.ShowDestroyButton)
            row.Add(Ui.Button("demolish", () => AskToDemolish(building, description.name), Skin.Danger, "hammer"));
        return row;
    }

    protected override void OnFrame()
    {
        if (Subject is not null && !HasSubject)
            Close();
    }

    static void AskToDemolish(Cpool building, Phrase name)
    {
        Remembered<Cpool> asked = new(building);
        Dialog.Confirm(name, "demolish.question", Demolish, Skin.Danger);

        // The game goes on behind the question, and the building may have burnt down meanwhile.
        void Demolish()
        {
            if (asked.Alive is null)
                return;
            Sounds.Everywhere("demolish");
            building.DestroyToPool();
        }
    }
}

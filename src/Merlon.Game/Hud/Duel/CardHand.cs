using Merlon.Game.Hud.Kit;
using Merlon.Game.World;

namespace Merlon.Game.Hud;

/// <summary>
/// Carries a duel's unit card over the field while it is dragged: its portrait follows the pointer, and letting go over
/// the field plays the card there, if the field allows it.
/// </summary>
public sealed class CardHand : MapHand
{
    const float GhostSize = 56;

    readonly Image ghost = new(null)
    {
        Width = GhostSize,
        Height = GhostSize,
        Opacity = 0.85f,
    };
    SubjectUIitemRoyal? held;

    public CardHand()
    {
        Name = "cardHand";
        Add(ghost);
        ghost.BlocksPointer = false;
    }

    /// <summary>Why the field refuses a unit at a point, or nothing if it takes it.</summary>
    public Func<Vector3, Phrase?> Refusal { get; set; } = _ => null;

    /// <summary>The card that is being dragged.</summary>
    public SubjectUIitemRoyal? Held => Visible ? held : null;

    public override void Cancel()
    {
        held = null;
        Visible = false;
    }

    internal void Take(SubjectUIitemRoyal card)
    {
        if (!card.IsPlayable)
        {
            Toasts.Refuse("duel.poor");
            return;
        }
        (held, Visible) = (card, true);
        ghost.Sprite = Icons.Find(card.Kind);
        ghost.OwnerColour = ElementManager.GetColorConfig(TypePlayer.Player1);
        Follow();
    }

    /// <summary>The drag has ended: over the field the card is played, over the interface it goes back.</summary>
    internal void LetGo()
    {
        if (Held is not { } card)
            return;
        var point = Camera.instance.Pointed with { Y = 0 };
        var overField = Interaction.Pointed == this;
        Cancel();
        if (!overField)
            return;
        if (Refusal(point) is { } reason)
            Toasts.Refuse(reason);
        else if (!card.Play(GridManager.instance.getNodeposition(point).Position))
            Toasts.Refuse("duel.noRoom");
    }

    protected override void OnFrame()
    {
        if (Held is null)
            Visible = false;
        else
            Follow();
    }

    void Follow()
    {
        var at = Mouse.Position / Canvas.Scale;
        ghost.Offset = at - new Vector2(GhostSize / 2);
    }
}

/*
 * Shows one room as a lobby row whose widgets are built once and refilled by Bind. Bind copies the
 * room's values into the labels and button, so a later change to the same RoomInfo shows only
 * after another Bind. The selection has no field of its own: the check mark's visibility is the
 * state.
 */
using System.Globalization;
using Merlon.Engine.Widgets;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.RoomClient;

/// <summary>A room as a row of its own: its name, its seats, a join button that a full room greys, and a selection mark.</summary>
public sealed class RoomListItem : Group
{
    static readonly Action NoJoin = static () => { };

    readonly Label nameText = Ui.Verbatim("", Styles.Strong);
    readonly Label capacityText = Ui.Verbatim("", Styles.Small);
    readonly Button joinButton = Ui.Button("room.join", NoJoin, Skin.Primary);
    readonly Image selectedImage = Ui.Glyph("check");

    public RoomListItem()
    {
        (Flow, Gap, Background, Padding) = (Flow.Row, Space.Gap, Skin.Slot.Normal, new(Space.Gap, Space.Tight));
        Add(selectedImage);
        Add(Ui.Column(nameText, capacityText).Spaced(0).Growing());
        Add(joinButton.At(Anchor.End));
        // A new row starts unselected, before any Bind.
        SetSelected(false);
    }

    public RoomInfo? Data { get; private set; }
    public LobbyUI? owner { get; private set; }

    public bool IsSelected => selectedImage.Visible;
    public bool CanJoin => joinButton.Enabled;
    public (string Name, string Capacity) Shown => (nameText.Text, capacityText.Text);

    /// <summary>
    /// Resets the button's action and the selection as well as the texts, so nothing of the row's
    /// former room remains. Call SetSelected after this, not before.
    /// </summary>
    public void Bind(LobbyUI? lobby, RoomInfo room)
    {
        (owner, Data) = (lobby, room);
        nameText.Text = room.roomId ?? "";
        capacityText.Text = string.Format(
            CultureInfo.InvariantCulture,
            "{0}/{1}",
            room.currentPlayers,
            room.maxPlayers
        );
        joinButton.Clicked = NoJoin;
        joinButton.Enabled = !room.IsFull;
        SetSelected(false);
    }

    public void SetSelected(bool on) => selectedImage.Visible = on;
}

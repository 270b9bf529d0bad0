using Merlon.Game.Army;
using Merlon.Game.World;

namespace Merlon.Game.Opponents;

/// <summary>A place at which a lord wants a soldier of one kind, and the man who holds it.</summary>
sealed class Posting(TypeWarObject kind, Vector3 place, int from = 0)
{
    /// <summary>He may stand this far off, since somebody else may be on the very cell.</summary>
    const float Slack = 0.5f;

    /// <summary>And this far while somebody is, or in a crowd he would be called back and pushed away for ever.</summary>
    const float CrowdedSlack = 1.5f;

    Remembered<SoldierElement> holder;

    public TypeWarObject Kind => kind;
    public Vector3 Place => place;

    /// <summary>The second from which it is to be filled.</summary>
    public int From { get; set; } = from;

    /// <summary>Whether somebody has held it since <see cref="From"/> was last set.</summary>
    public bool WasHeld { get; set; }

    public SoldierElement? Holder
    {
        get => holder.Alive;
        set => (holder, WasHeld) = (new(value), value is not null);
    }

    public static Posting Load(Json json) =>
        new(
            Enum.Parse<TypeWarObject>(json["kind"].Text),
            SaveLoadManager.LoadPosition(json["Position"]),
            json["time"].AsInt
        )
        {
            Holder = json.Has("holder") ? GameManager.instance.Saved(json["holder"].AsInt) as SoldierElement : null,
        };

    /// <summary>Calls a holder with nothing to do back to his place, if there is a way to it.</summary>
    public void Recall()
    {
        if (
            Holder is { } man
            && Attackers.IsAtEase(man)
            && Footing.Distance(man.Position, place)
                > (GridManager.instance.getNodeposition(place).IsFreeFor(man) ? Slack : CrowdedSlack)
            && GridManager.instance.Regions.AreConnected(man.Position, place)
        )
            man.GotoPointClick(place, showMarker: false);
    }

    public Json GetSave() =>
        Json.Object()
            .With("time", From)
            .With("kind", kind.ToString())
            .With("Position", SaveLoadManager.GetPosition(place))
            .With("holder", GameManager.instance.SaveIndexOf(Holder));
}

using Merlon.Game.Opponents;
using Merlon.Game.Settlement;

namespace Merlon.Game.Hud;

/// <summary>An objective being played for. What the player has achieved is kept in its row of the level table.</summary>
public sealed class Objective(classAchivmentWin row) : ISaveLoad
{
    /// <summary>Followed by a kind, it names the deed of building one.</summary>
    public const string BuildDeed = "Build_";

    public classAchivmentWin Row => row;
    public Amount[] Amounts { get; } = Array.ConvertAll(row.Lines, Amount.Of);

    public StateAchivment State
    {
        get => row.indexState;
        private set => row.indexState = value;
    }

    /// <summary>The side whose defeat is asked for, or none.</summary>
    public TypePlayer Foe { get; } =
        Array.Find(Enum.GetValues<TypePlayer>(), side => Channels.KillDeed(side) == row.Actionwin);

    /// <summary>The camps that the foe had when the level began. One that is already razed is kept in the save.</summary>
    public int CampsAtStart { get; private set; }

    /// <summary>Of the camps that the foe began with, how many have been razed.</summary>
    public int CampsRazed =>
        State == StateAchivment.Met ? CampsAtStart : Math.Clamp(CampsAtStart - CampsStanding(), 0, CampsAtStart);

    public bool IsTimed => row.TimeFinish > 0;

    /// <summary>A clock and nothing else: it can't be met, and only limits the time for the others.</summary>
    public bool IsMereDeadline => row is { TimeFinishLoseGame: true, Actionwin: "" } && Amounts.Length == 0;

    public Phrase Caption =>
        row.nameAchivment != "" ? row.nameAchivment
        : row.Actionwin.StartsWith(BuildDeed, StringComparison.Ordinal)
            ? new Phrase("objective.build", Phrase.NameOf(row.Actionwin[BuildDeed.Length..]))
        : row.Actionwin != "" ? "objective.conquer"
        : Amounts.Length > 0 ? "objective.gather"
        : IsMereDeadline ? "objective.deadline"
        : "objective.holdOut";

    /// <summary>What makes it met, for its tooltip.</summary>
    public Phrase Counts =>
        row.Actionwin.StartsWith(BuildDeed, StringComparison.Ordinal)
            ? LocalizationManager.Has($"objective.counts.{row.Actionwin}")
                ? $"objective.counts.{row.Actionwin}"
                : new Phrase("objective.counts.build", Phrase.NameOf(row.Actionwin[BuildDeed.Length..]))
            : Foe != TypePlayer.none
                ? CampsAtStart > 0
                    ? "objective.counts.camps"
                    : Sides.instance.FindPlayer(Foe)?.castle is not null
                        ? "objective.counts.lord"
                        : "objective.counts.band"
                : Amounts.Length > 0
                    ? "objective.counts.amounts"
                    : IsMereDeadline
                        ? "objective.counts.deadline"
                        : "objective.counts.clock";

    public void Reset()
    {
        (State, row.CurrentTimeFinish) = (StateAchivment.Open, row.TimeFinish);
        foreach (var amount in Amounts)
            amount.Line.DownAchivement = false;
    }

    public void CheckAmounts()
    {
        if (State != StateAchivment.Open || row.Actionwin != "" || Amounts.Length == 0)
            return;
        var hasAll = true;
        foreach (var amount in Amounts)
            hasAll &= amount.Line.DownAchivement = amount.Progress >= amount.Line.count;
        if (hasAll)
            State = StateAchivment.Met;
    }

    public void Hear(string deed)
    {
        if (State == StateAchivment.Open && deed == row.Actionwin)
            State = StateAchivment.Met;
    }

    public void PassSecond()
    {
        if (State == StateAchivment.Open && IsTimed && --row.CurrentTimeFinish <= 0)
            State = row.TimeFinishLoseGame ? StateAchivment.Failed : StateAchivment.Met;
    }

    public Json GetSave() =>
        Json.Object()
            .With(nameof(row.indexState), (int)State)
            .With(nameof(row.CurrentTimeFinish), row.CurrentTimeFinish)
            .With("DownAchivement", Json.Array(Amounts, amount => amount.Line.DownAchivement))
            .With("camps", CampsAtStart);

    /// <summary>An objective that the save knows nothing of starts afresh.</summary>
    public void SetLoad(Json json)
    {
        Reset();
        CampsAtStart = Foe == TypePlayer.none ? 0 : Math.Max(CampsStanding(), Math.Clamp(json["camps"].AsInt, 0, 99));
        if (!json.IsObject)
            return;
        State = SaveLoadManager.LoadEnum<StateAchivment>(json[nameof(row.indexState)]);
        row.CurrentTimeFinish = Math.Clamp(json[nameof(row.CurrentTimeFinish)].AsInt, 0, Math.Max(0, row.TimeFinish));
        for (var i = 0; i < Amounts.Length; i++)
            Amounts[i].Line.DownAchivement = json["DownAchivement"][i].AsBool;
    }

    int CampsStanding()
    {
        var standing = 0;
        if (EnemyManager.IfPresent is { } foes)
            foreach (var camp in foes.Camps)
                if (camp.TypePlayer == Foe)
                    standing++;
        return standing;
    }
}

/*
 * Keeps a lord's soldiers in postings, places that outlive the men who hold them. Recruiting fills
 * one vacancy at a time, for the gathering attack before the garrison, and each man costs an idle
 * peasant and his price. Once enough of the gathering men stand ready, they are handed to the
 * shared attackers and their postings are cleared, which lets the next wave gather.
 */
using Merlon.Game.Army;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Opponents;

// A lord's soldiers: the garrison, and the attack that is gathering.
public sealed partial class Enemy
{
    /// <summary>Seconds from one recruit to the next.</summary>
    readonly int drill;

    readonly Vector3 musterGround;
    readonly List<Posting> garrison;

    /// <summary>The places of the next attack's men, from when they begin to gather.</summary>
    readonly List<Posting> mustering;

    readonly List<Wave> waves;

    static Roster<Cpool> Placed => GameManager.instance.ListCpoolCreated;

    /// <summary>An attack comes first, so that it sets out when it was meant to.</summary>
    void Recruit(Castel keep, int time)
    {
        if ((Vacancy(mustering, time) ?? Vacancy(garrison, time)) is { } posting && HasRecruitingPost())
            posting.Holder = CreateSoldier(posting.Kind, keep);
    }

    /// <summary>
    /// The first loss seen starts the mourning delay. Clearing WasHeld keeps later calls from
    /// pushing From further ahead.
    /// </summary>
    static Posting? Vacancy(List<Posting> postings, int time)
    {
        foreach (var posting in postings)
        {
            if (posting is { Holder: null, WasHeld: true })
                (posting.From, posting.WasHeld) = (time + LordRules.Current.MourningSeconds, false);
            if (posting.Holder is null && posting.From <= time)
                return posting;
        }
        return null;
    }

    bool HasRecruitingPost()
    {
        foreach (var placed in Placed)
            if (placed is MesenaryPost && placed.TypePlayer == Side.typePlayer)
                return true;
        return false;
    }

    SoldierElement? CreateSoldier(TypeWarObject kind, Castel keep)
    {
        // The peasant is looked for first because TryPayFor takes the coin at once. On null the
        // posting stays vacant and can be tried again.
        if (keep.getWorkless(keep.Position) is not { } peasant || !TryPayFor(kind))
            return null;
        peasant.GoToWork = true;
        return Attackers.Raise(kind, peasant.Position, Side.typePlayer);
    }

    /// <summary>Gates shut while an enemy is in sight, and those who fight by hand run to a lord who is beset.</summary>
    void Defend(King king)
    {
        foreach (var placed in Placed)
            if (placed is StoneCatehouse gate && gate.TypePlayer == Side.typePlayer)
                gate.typeStoneCatehouse = gate.TargetEnemy is null ? TypeStoneCatehouse.Open : TypeStoneCatehouse.Close;
        foreach (var posting in garrison)
            if (king.TargetEnemy is { } foe && posting.Holder is { IsWarFar: false, Foe: null } guard)
                guard.Attack(foe);
            else
                posting.Recall();
        foreach (var posting in mustering)
            posting.Recall();
    }

    void Attack(int time)
    {
        if (waves is not [var wave, ..] || Attackers.QuarryOf(Side.typePlayer) is null)
            return;
        var rules = LordRules.Current;
        // Gathering starts early enough to drill every man: 10 men at a drill of 5 with 20 seconds
        // of assembly are tested 70 seconds ahead.
        if (mustering.Count == 0 && wave.IsDueAt(time + wave.Men.Length * drill + rules.AssemblySeconds))
            Muster(wave);
        var ready = 0;
        foreach (var posting in mustering)
            ready += posting.Holder is null ? 0 : 1;
        // A full muster leaves when the wave is due; a partial one is tested against an earlier
        // time, so it waits PatienceSeconds longer.
        if (
            ready > 0
            && wave.IsDueAt(ready == mustering.Count ? time : time - rules.PatienceSeconds)
            && EnemyManager.instance.Attackers.HasRoomFor(Side.typePlayer)
        )
            SetOut(wave, time);
    }

    void Muster(Wave wave)
    {
        var places = GridManager.instance.GetPositionForCeartSildier(wave.Men.Length, musterGround);
        // Zip stops at the shorter list, so too few free places make a smaller muster, and
        // readiness is counted against that.
        mustering.AddRange(wave.Men.Zip(places, (kind, place) => new Posting(kind, place)));
    }

    void SetOut(Wave wave, int time)
    {
        // Send runs through this lazy query, so it must come before the clearing; vacant postings
        // are skipped.
        EnemyManager.instance.Attackers.Send(mustering.Select(posting => posting.Holder).OfType<SoldierElement>());
        mustering.Clear();
        wave.Pass(time);
        if (wave.IsSpent)
            waves.Remove(wave);
        Alarm.OfLord(character, Side.typePlayer, musterGround);
    }
}

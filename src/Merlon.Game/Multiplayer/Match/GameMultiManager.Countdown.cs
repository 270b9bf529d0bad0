using Merlon.Protocol.Match;

namespace Merlon.Game.Multiplayer.Match;

// One countdown for every member. The first member of the roster says when it begins; each of the others asks him how
// far it has run, times the round trip by his own clock, and counts on from the first member's moment plus half the
// trip. No clock is ever compared with another's.
public partial class GameMultiManager
{
    /// <summary>The first member waits this long for the others to ask before he begins without them.</summary>
    const double WaitForOthers = 5;

    /// <summary>A member who has no answer yet asks again this often.</summary>
    const double AskEvery = 0.5;

    /// <summary>A member without an answer by then counts on his own: the first member may know nothing of asking.</summary>
    const double AskingGivesUp = 10;

    const int LeaderSlot = 0;

    /// <summary>The first member answers each member this often at most, so that a flood of asks cannot echo.</summary>
    const int MostAnswers = 30;

    /// <summary>How many answers each member has been sent.</summary>
    readonly Dictionary<int, int> answered = [];

    /// <summary>Each member's latest ask, heard here as the first member, with when it was heard.</summary>
    readonly Dictionary<int, (int stamp, double heardAt)> asks = [];

    /// <summary>Since when this machine has been ready to count; NaN before.</summary>
    double readySince = double.NaN;

    /// <summary>While the transport hands over the lines it held for the match: their wait here is not known.</summary>
    bool isCatchingUp;

    /// <summary>The match scene's clock starts with it, so that the stamps stay small.</summary>
    double clockZero;

    bool IsLeader => Session.OwnSlot == LeaderSlot;

    protected override bool StartsAtOnce => false;

    /// <summary>Whether the match's link is up as the scene starts; a kind that must wait for it says so itself.</summary>
    protected virtual bool IsLinkUpAtStart => true;

    protected override void OnStart()
    {
        base.OnStart();
        if (IsLinkUpAtStart)
            AgreeOnCountdown();
    }

    /// <summary>This machine may count: it begins, or asks the first member when to.</summary>
    protected void AgreeOnCountdown()
    {
        if (!double.IsNaN(readySince))
            return;
        readySince = Time.RealNow;
        StartRoutine(IsLeader ? LeadCountdown() : AskForCountdown());
    }

    IEnumerator<Wait> LeadCountdown()
    {
        while (!HasBegun && !EveryoneAsked() && Time.RealNow - readySince < WaitForOthers)
            yield return Wait.NextFrame;
        BeginCountdown();
        foreach (var (slot, ask) in asks)
            Answer(slot, ask.stamp, Time.RealNow - ask.heardAt);
        asks.Clear();
    }

    IEnumerator<Wait> AskForCountdown()
    {
        while (!HasBegun)
        {
            if (Session.IsOut(LeaderSlot) || Time.RealNow - readySince >= AskingGivesUp)
            {
                Log.Write("[Match] the first member gave no start: counting down alone");
                BeginCountdown();
                yield break;
            }
            SendDataGame(new ClockLine(Milliseconds(Time.RealNow - clockZero)));
            yield return Wait.RealSeconds((float)AskEvery);
        }
    }

    bool EveryoneAsked()
    {
        for (var slot = 0; slot < Session.Roster.Count; slot++)
            if (slot != Session.OwnSlot && !Session.IsOut(slot) && !asks.ContainsKey(slot))
                return false;
        return true;
    }

    /// <summary>A line of the countdown's agreement, from a member. Tells whether it was one.</summary>
    bool HearCountdown(int slot, MatchLine line)
    {
        switch (line)
        {
            case ClockLine ask:
                if (IsLeader && !isCatchingUp)
                {
                    if (HasBegun)
                        Answer(slot, ask.Stamp, 0);
                    else
                        asks[slot] = (ask.Stamp, Time.RealNow);
                }
                return true;
            case CountdownLine answer:
                if (slot != LeaderSlot)
                    Refuse(Session.Roster[slot], "a countdown from another than the first member");
                else if (answer.Slot == Session.OwnSlot && !HasBegun)
                {
                    var trip = Time.RealNow - clockZero - answer.Stamp / 1000.0 - answer.Held / 1000.0;
                    BeginCountdown(answer.Elapsed / 1000.0 + Math.Max(0, trip) / 2);
                }
                return true;
            default:
                return false;
        }
    }

    void Answer(int slot, int stamp, double held)
    {
        var count = answered.GetValueOrDefault(slot);
        if (count >= MostAnswers)
            return;
        answered[slot] = count + 1;
        SendDataGame(new CountdownLine(slot, stamp, Milliseconds(held), Milliseconds(CountdownRun)));
    }

    static int Milliseconds(double seconds) => (int)Math.Clamp(seconds * 1000, 0, MatchDialect.MostNumber);
}

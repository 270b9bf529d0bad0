using Merlon.Game.Frontend;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Multiplayer.Match;

/// <summary>
/// What every kind of match scene does before play begins: the player's keep is held back, a countdown runs once the
/// match may start, and then the keep is raised on the site that the match gives this player. What happens after that
/// (lines between machines, or none) is the kind's own.
/// </summary>
public abstract class MatchManager : SingleInstance<MatchManager>, IOnlineMatch
{
    /// <summary>Seconds left before the keep is placed, or 0 before the countdown begins and once the keep stands.</summary>
    public int Countdown { get; private set; }

    /// <summary>The keep is not standing yet: the match waits for its start, or counts down to it.</summary>
    public bool IsWaiting { get; private set; } = true;

    /// <summary>How many seconds the countdown runs.</summary>
    protected abstract int CountdownSeconds { get; }

    /// <summary>Where this player's keep stands, or nothing when the match has none to give him.</summary>
    protected abstract Vector3? CastleSite();

    /// <summary>The keep may still be raised when the countdown ends.</summary>
    protected virtual bool MayRaiseCastle => true;

    /// <summary>Whether the match may begin at once; a kind that waits for something calls <see cref="BeginCountdown"/> itself.</summary>
    protected virtual bool StartsAtOnce => true;

    /// <summary>Leaves the match through the level's menu, as the match's own way out does.</summary>
    public abstract void Quit();

    // After the level has loaded, which gives the sides their menus.
    protected override void OnStart()
    {
        MainMenuManager.instance.Online = this;
        // The keep comes with the countdown, so the player may not drag one out of the menu.
        if (Sides.instance.MaibPlayer.EntryOf(TypeNesessery.castel_01) is { } keep)
            keep.Active = false;
        if (CastleSite() is { } site)
            CameraManager.instance.ForcPosition(new(site.X, CameraManager.instance._tempPositionCamera.Y, site.Z));
        if (StartsAtOnce)
            BeginCountdown();
    }

    /// <summary>
    /// Starts the countdown, once, as if it had begun <paramref name="alreadyRun"/> seconds ago: a member who hears
    /// of the start from another counts from the moment that the other began, so that both screens show one number.
    /// </summary>
    protected void BeginCountdown(double alreadyRun = 0)
    {
        if (!IsWaiting || HasBegun)
            return;
        HasBegun = true;
        countdownEndsAt = Time.RealNow + CountdownSeconds - Math.Max(0, alreadyRun);
        Countdown = SecondsLeft();
        StartRoutine(checkSprite());
    }

    /// <summary>The countdown has begun, or has run out.</summary>
    protected bool HasBegun { get; private set; }

    /// <summary>How long the countdown has run, in unscaled seconds; 0 before it begins.</summary>
    protected double CountdownRun => HasBegun ? Time.RealNow - (countdownEndsAt - CountdownSeconds) : 0;

    double countdownEndsAt;

    int SecondsLeft() => Math.Max(0, (int)Math.Ceiling(countdownEndsAt - Time.RealNow - SecondTolerance));

    /// <summary>Keeps a count of whole frames from showing a second too many through rounding.</summary>
    const double SecondTolerance = 1e-6;

    /// <summary>The seconds left, by the clock, and then the keep.</summary>
    IEnumerator<Wait> checkSprite()
    {
        while ((Countdown = SecondsLeft()) > 0)
            yield return Wait.NextFrame;
        IsWaiting = false;
        CreatCastle();
    }

    void CreatCastle()
    {
        if (!MayRaiseCastle || CastleSite() is not { } site)
            return;
        var keep = PoolManger.instance.GetObject(nameof(TypeNesessery.castel_01), site, TypePlayer.Player1);
        keep.DropThisForce();
        Channels.PouseGame.BroadCast(StateGame.GameRun);
    }
}

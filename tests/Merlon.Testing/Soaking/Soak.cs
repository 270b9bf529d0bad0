using System.Security.Cryptography;
using System.Text;

namespace Merlon.Testing.Soaking;

/// <summary>How a long game of random play went.</summary>
/// <param name="Violations">Each thing that must never happen and did, once, with when it first did.</param>
/// <param name="Tally">How much of everything was seen, so that a run in which nothing happened proves nothing.</param>
/// <param name="Fingerprint">Of every save that was made. The same seed must give the same.</param>
public sealed record Soak(IReadOnlyList<string> Violations, IReadOnlyDictionary<string, int> Tally, uint Fingerprint)
{
    /// <param name="seed">Seeds both the game's chance and the player's.</param>
    /// <param name="minutes">Of game time in running levels. Pauses and menus don't count.</param>
    public static Soak Of(int seed, double minutes)
    {
        using var game = new TestMenus(seed);
        using var saves = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var watch = new SceneObject(nameof(Watch)) { IsPersistent = true }.Add(new Watch());
        var player = new RandomPlayer(game, new(seed));
        player.Saved += document => saves.AppendData(Encoding.UTF8.GetBytes(document));
        player.Saved += watch.NoteSave;
        player.Loading += watch.NoteLoad;

        while (watch.Seconds < minutes * 60 && !watch.IsStuck)
            Try(player.TakeTurn);
        Try(player.SaveAndLoad);
        Try(player.LeaveLevel);
        watch.CheckLevelsAreGone();
        return new(watch.Violations, watch.Tally, BitConverter.ToUInt32(saves.GetCurrentHash()));

        void Try(Action turn)
        {
            foreach (var failure in game.CatchingFailures(() => Log.Guard(turn)))
                watch.Report($"caught {failure.GetType().Name} {failure.StackTrace}", failure.Message);
            game.Ear.Heard.Clear();
        }
    }
}

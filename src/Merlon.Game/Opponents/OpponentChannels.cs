namespace Merlon.Game.Opponents;

/// <summary>The opponents' channels.</summary>
public static class OpponentChannels
{
    /// <summary>An attack has set out, or an ally moves: what to tell the player, and the name of its glyph.</summary>
    public static readonly EventAction<Phrase, string> Alarm = new(nameof(Alarm));
}

namespace Merlon.Art.Sound;

/// <summary>Four bars of melody, and the degree of the mode on which each bar's chord stands.</summary>
/// <param name="Melody">
/// A sign to each step and a space between bars: 1 to 9 are degrees of the mode, e, f and g the three below the
/// first, and a dash holds the note.
/// </param>
sealed record Strain(string Melody, string Chords);

/// <summary>
/// A dance for lute, psaltery and drum. Each strain is played twice, first ending open and then on the closing bar
/// that all share. Every clip takes three strains in another order and scoring, and dies away before its end.
/// </summary>
/// <param name="Mode">Semitones above the key for each degree.</param>
/// <param name="Rhythm">The drum's bar: D is the middle of the skin and t its rim.</param>
sealed record Tune(int[] Mode, int Key, string Rhythm, string Close, Strain[] Strains)
{
    const string Signs = "efg123456789";
    const int SignsBelowKey = 3;
    const int StrainsInClip = 3;
    const int BarsInStrain = 8;
    const int Octave = 7;
    const int Fifth = 4;
    const int Third = 2;
    const float RingOutSeconds = 1.5f;

    static readonly Scoring[] scorings =
    [
        Scoring.Plain,
        Scoring.Harp,
        Scoring.Harp | Scoring.Drum,
        Scoring.Psaltery | Scoring.Drum | Scoring.Graces,
        Scoring.Harp | Scoring.Drum | Scoring.Thirds,
        Scoring.Psaltery | Scoring.Harp,
        Scoring.Drum | Scoring.Graces,
    ];

    [Flags]
    enum Scoring
    {
        Plain = 0,
        Harp = 1,
        Drum = 2,
        Psaltery = 4,
        Thirds = 8,
        Graces = 16,
    }

    public Track Play(Track track)
    {
        var barSeconds = (track.Seconds - RingOutSeconds) / (StrainsInClip * BarsInStrain);
        for (var turn = 0; turn < StrainsInClip; turn++)
        {
            var strain = Strains[(track.Clip * 2 + turn) % Strains.Length];
            string[] open = strain.Melody.Split(' ');
            string[] melody = [.. open, .. open[..^1], Close];
            var chords = strain.Chords + strain.Chords[..^1] + '1';
            var scoring = scorings[(track.Clip * StrainsInClip + turn) % scorings.Length];
            for (var i = 0; i < BarsInStrain; i++)
            {
                Bar bar = new(track, (turn * BarsInStrain + i) * barSeconds, barSeconds / Rhythm.Length);
                // The repeat answers the first time through with ornaments.
                PlayMelody(bar, melody[i], i < open.Length ? scoring : scoring | Scoring.Graces);
                PlayChord(bar, DegreeOf(chords[i]), scoring.HasFlag(Scoring.Harp) && i < BarsInStrain - 1);
                if (scoring.HasFlag(Scoring.Drum))
                    PlayDrum(bar);
            }
        }
        return track;
    }

    static int DegreeOf(char sign) => Signs.IndexOf(sign) - SignsBelowKey;

    int NoteOf(int degree)
    {
        var octave = (int)Floor((float)degree / Octave);
        return Key + 12 * octave + Mode[degree - octave * Octave];
    }

    void PlayMelody(Bar bar, string signs, Scoring scoring)
    {
        if (signs.Length != Rhythm.Length)
            throw new ArtException($"The bar '{signs}' should have {Rhythm.Length} steps.");
        var brightness = scoring.HasFlag(Scoring.Psaltery) ? 0.85f : 0.4f;
        for (var step = 0; step < signs.Length; step++)
        {
            if (signs[step] == '-')
                continue;
            var held = 1 + signs.Skip(step + 1).TakeWhile(sign => sign == '-').Count();
            var (degree, ring) = (DegreeOf(signs[step]), held * bar.StepSeconds + 0.3f + brightness / 2);
            var (at, gain) = (bar.TimeOf(step), bar.Touch(step == 0 ? 1 : 0.8f));
            if (scoring.HasFlag(Scoring.Graces) && held > 1 && bar.Track.Between(0, 1) < 0.25f)
                bar.Track.Pluck(at - 0.07f, NoteOf(degree + 1), gain * 0.45f, 0.14f, brightness);
            // Strings come in pairs, never quite in tune with each other.
            bar.Track.Pluck(at, NoteOf(degree), gain * 0.65f, ring, brightness);
            bar.Track.Pluck(at + 0.007f, NoteOf(degree) + 0.04f, gain * 0.35f, ring, brightness);
            if (scoring.HasFlag(Scoring.Thirds) && held > 1)
                bar.Track.Pluck(at + 0.015f, NoteOf(degree - Third), gain * 0.4f, ring, 0.2f);
        }
    }

    void PlayChord(Bar bar, int degree, bool isBroken)
    {
        var root = degree - (degree > Third ? 2 : 1) * Octave;
        var barSeconds = bar.StepSeconds * Rhythm.Length;
        bar.Track.Pluck(bar.TimeOf(0), NoteOf(root), bar.Touch(0.6f), barSeconds + 0.3f, 0.1f);
        int[] tones = [Fifth, Octave, Octave + Third, Octave];
        var stride = isBroken ? 1 : Rhythm.Length / 2;
        for (var step = stride; step < Rhythm.Length; step += stride)
        {
            var note = NoteOf(root + tones[(step / stride - 1) % tones.Length]);
            bar.Track.Pluck(bar.TimeOf(step), note, bar.Touch(0.3f), barSeconds / 2, 0.15f);
        }
    }

    void PlayDrum(Bar bar)
    {
        var pitch = Track.PitchOf(Key - 24);
        for (var step = 0; step < Rhythm.Length; step++)
            if (Rhythm[step] == 'D')
                bar.Track.Drum(bar.TimeOf(step), pitch, bar.Touch(0.35f));
            else if (Rhythm[step] == 't')
                bar.Track.Drum(bar.TimeOf(step), pitch * 3, bar.Touch(0.14f), ring: 0.12f);
    }

    /// <summary>One bar of a track, played by hands that are never exactly on time or equally strong.</summary>
    sealed record Bar(Track Track, float Start, float StepSeconds)
    {
        public float TimeOf(int step) => Start + step * StepSeconds + Track.Between(0, 0.012f);

        public float Touch(float gain) => gain * Track.Between(0.85f, 1);
    }
}

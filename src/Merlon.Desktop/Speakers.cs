using Microsoft.Xna.Framework.Audio;

namespace Merlon.Desktop;

/// <summary>
/// Plays the engine's clips on the machine's audio device. Sounds are loaded whole, when a town is loaded or else when
/// first heard, and kept; music is streamed from its file, a piece at a time.
/// </summary>
sealed class Speakers : IAudioDevice
{
    readonly Dictionary<AudioClip, SoundEffect?> loaded = [];

    /// <summary>Shared by every tune: each piece is read into it and copied by the device at once.</summary>
    readonly byte[] piece = new byte[StreamedVoice.PieceBytes];

    Speakers() { }

    const string Silent = "There is no audio device: the game runs silent.";

    public static Speakers? Open()
    {
        // The audio library, looking for a device where there is none, prints a screen of its own complaints.
        if (!MayHaveDevice())
        {
            Log.Write(Silent);
            return null;
        }
        try
        {
            SoundEffect.Initialize();
            return new();
        }
        catch (NoAudioHardwareException failure)
        {
            Log.Caught(failure, silent: true);
            Log.Write(Silent);
            return null;
        }
    }

    /// <summary>
    /// False where the machine surely has nothing to play on: on Linux, no sound server to reach and no sound card.
    /// A player who names the audio library's drivers is left to them.
    /// </summary>
    static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") is { Length: > 0 })
            return true;
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 })
            return true;
        if (
            Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (
                File.Exists(Path.Combine(runtime, "pulse", "native"))
                || File.Exists(Path.Combine(runtime, "pipewire-0"))
            )
        )
            return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*").Any();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Caught(failure, silent: true);
            return true;
        }
    }

    public void Prepare(AudioClip clip)
    {
        if (!IsMusic(clip) && !loaded.ContainsKey(clip))
            loaded[clip] = Load(clip);
    }

    public IVoice? Play(AudioClip clip, Mix mix)
    {
        IVoice? voice = IsMusic(clip) ? StreamedVoice.Open(clip, piece) : Sound(clip);
        voice?.Adjust(mix);
        return voice is not IStartable startable || startable.TryStart() ? voice : null;
    }

    // Music is large and comes round seldom, so none of it is kept.
    static bool IsMusic(AudioClip clip) => SoundPlan.Named(clip.Set).IsMusic;

    static SoundEffect? Load(AudioClip clip)
    {
        try
        {
            // Read from the file itself: a copy of the whole file first would double what a sound allocates.
            return SoundEffect.FromFile(Resources.PathOf(clip.Path));
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or ArgumentException)
        {
            Complain(clip, failure);
            return null;
        }
    }

    static void Complain(AudioClip clip, Exception failure)
    {
        Log.Caught(failure, silent: true);
        Log.Write(new DamagedPackException(clip.Path).Message);
    }

    /// <summary>Tries to start a clip, which fails when the device plays as many as it can.</summary>
    static bool TryStart(SoundEffectInstance sound, IVoice voice)
    {
        try
        {
            sound.Play();
            return true;
        }
        catch (InstancePlayLimitException failure)
        {
            Log.Caught(failure, silent: true);
            voice.Dispose();
            return false;
        }
    }

    static void Adjust(SoundEffectInstance sound, ref Mix? current, Mix mix)
    {
        if (current == mix)
            return;
        current = mix;
        (sound.Volume, sound.Pan) = (Math.Clamp(mix.Volume, 0, 1), mix.Pan);
    }

    SoundVoice? Sound(AudioClip clip)
    {
        if (!loaded.TryGetValue(clip, out var effect))
            loaded[clip] = effect = Load(clip);
        return effect is null ? null : new(effect.CreateInstance());
    }

    interface IStartable
    {
        bool TryStart();
    }

    sealed class SoundVoice(SoundEffectInstance sound) : IVoice, IStartable
    {
        Mix? current;

        public void Adjust(Mix mix) => Speakers.Adjust(sound, ref current, mix);

        public bool TryStart() => Speakers.TryStart(sound, this);

        public void Dispose()
        {
            sound.Stop();
            sound.Dispose();
        }
    }

    /// <summary>
    /// A tune read from its file as it plays. The device is given a few pieces ahead, and asks for the next as it
    /// finishes one; only the file and the device's own buffers are held meanwhile.
    /// </summary>
    sealed class StreamedVoice : IVoice, IStartable
    {
        /// <summary>A quarter of a second of the pack's music, which is of one channel at 24 kHz.</summary>
        public const int PieceBytes = 12000;

        const float PieceSeconds = 0.25f;

        /// <summary>Pieces handed to the device before it has played them: enough for the slowest frame of a load.</summary>
        const int PiecesAhead = 3;

        /// <summary>The part of a format chunk that is read; a longer one goes on with what is skipped.</summary>
        const uint FormatBytes = 16;

        const int Riff = 0x46464952;
        const int Wave = 0x45564157;
        const int Format = 0x20746D66;
        const int Data = 0x61746164;
        const short Pcm = 1;
        const short BitsPerSample = 16;

        readonly FileStream file;
        readonly DynamicSoundEffectInstance sound;
        readonly byte[] piece;
        readonly int usedBytes;
        long left;
        Mix? current;

        StreamedVoice(FileStream file, DynamicSoundEffectInstance sound, long length, int usedBytes, byte[] piece)
        {
            (this.file, this.sound, this.piece, this.usedBytes, left) = (file, sound, piece, usedBytes, length);
            sound.BufferNeeded += (_, _) => Feed();
        }

        /// <summary>Opens a tune's file, or gives nothing if it is no sound of the kind the pack holds.</summary>
        public static StreamedVoice? Open(AudioClip clip, byte[] piece)
        {
            FileStream? file = null;
            try
            {
                // No buffer of its own: every read is a whole piece, straight into the shared one.
                file = new(Resources.PathOf(clip.Path), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
                var reader = new BinaryReader(file);
                var (riff, _, wave) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
                if (riff != Riff || wave != Wave)
                    throw new InvalidDataException("This is no sound file.");
                var (channels, rate, blockBytes) = (0, 0, 0);
                while (true)
                {
                    var (chunk, length) = (reader.ReadInt32(), reader.ReadUInt32());
                    if (chunk == Data && channels > 0)
                    {
                        var sound = new DynamicSoundEffectInstance(rate, (AudioChannels)channels);
                        var samples = Math.Min(length, file.Length - file.Position) / blockBytes;
                        return new(file, sound, samples * blockBytes, PieceFor(rate, blockBytes, piece), piece);
                    }
                    if (chunk == Format)
                    {
                        if (length < FormatBytes)
                            throw new InvalidDataException("A sound's format is cut short.");
                        var (kind, count) = (reader.ReadInt16(), reader.ReadInt16());
                        (rate, _, blockBytes) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt16());
                        var bits = reader.ReadInt16();
                        if (
                            kind != Pcm
                            || bits != BitsPerSample
                            || count is < 1 or > 2
                            || blockBytes != count * bits / 8
                        )
                            throw new InvalidDataException("A sound of a kind that is not played.");
                        (channels, length) = (count, length - FormatBytes);
                    }
                    file.Position += length + (length & 1);
                }
            }
            catch (Exception failure) when (failure is IOException or InvalidDataException or ArgumentException)
            {
                file?.Dispose();
                Complain(clip, failure);
                return null;
            }
        }

        /// <summary>Whole samples only, no more than the buffer holds, and so much time as <see cref="PieceSeconds"/>.</summary>
        static int PieceFor(int rate, int blockBytes, byte[] piece) =>
            Math.Max(1, (int)Math.Min(piece.Length / blockBytes, rate * PieceSeconds)) * blockBytes;

        public void Adjust(Mix mix) => Speakers.Adjust(sound, ref current, mix);

        public bool TryStart()
        {
            Feed();
            return Speakers.TryStart(sound, this);
        }

        public void Dispose()
        {
            sound.Stop();
            sound.Dispose();
            file.Dispose();
        }

        void Feed()
        {
            try
            {
                while (left > 0 && sound.PendingBufferCount < PiecesAhead)
                {
                    var wanted = (int)Math.Min(usedBytes, left);
                    file.ReadExactly(piece, 0, wanted);
                    left -= wanted;
                    sound.SubmitBuffer(piece, 0, wanted);
                }
            }
            catch (Exception failure) when (failure is IOException or ObjectDisposedException)
            {
                // A file that ends early, or is taken away, only ends the tune early.
                Log.Caught(failure, silent: true);
                left = 0;
            }
        }
    }
}

namespace Merlon.Engine;

/// <summary>
/// The running engine, with no window of its own: whoever holds it winds its clock, feeds it input and draws
/// what it lists. A process runs one host at a time, and each starts from a clean slate.
/// </summary>
public sealed class Host : IDisposable
{
    /// <summary>After a longer stall the game slows down, rather than freezing while it catches up.</summary>
    const int MostFramesToCatchUp = 4;

    double owedSeconds;
    bool isDisposed;

    public Host(HostOptions options)
    {
        Stage.Clear();
        Templates.Clear();
        Time.Reset();
        InputState.Reset();
        Interaction.Reset();
        Typesetting.Current = Typesetting.Plain;
        Dice.Seed(options.Seed);
        Screen.Size = options.ScreenSize;
        AudioSource.Device = options.AudioDevice;
        Resources.Root = options.ResourceFolder;
        DataFolder.Open(options.DataFolder);
        Preferences.Load();
    }

    /// <summary>Set by the game when the player asks to leave.</summary>
    public static bool QuitRequested { get; set; }

    public DrawList DrawList { get; } = new();

    /// <summary>Runs one fixed frame.</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        Time.Advance();
        InputState.BeginFrame();
        Stage.RunFrame();
    }

    /// <summary>
    /// Runs as many fixed frames as fit into the real time that has passed, and <paramref name="framesAhead"/> more: a
    /// window that makes its frames ahead shows each when <see cref="DueIn"/> has passed.
    /// </summary>
    public void Advance(TimeSpan elapsed, int framesAhead = 0)
    {
        owedSeconds = Math.Min(owedSeconds + elapsed.TotalSeconds, MostFramesToCatchUp * Time.FrameSeconds);
        for (; owedSeconds + framesAhead * Time.FrameSeconds >= Time.FrameSeconds; owedSeconds -= Time.FrameSeconds)
            Step();
    }

    /// <summary>How long after the latest <see cref="Advance"/> the frame that it ran last falls due.</summary>
    public TimeSpan DueIn => TimeSpan.FromSeconds(Math.Max(0, -owedSeconds));

    /// <summary>Fills <see cref="DrawList"/> with what is on screen now, back to front.</summary>
    public void Draw()
    {
        DrawList.Clear();
        Stage.Draw(DrawList);
        DrawList.Sort();
    }

    public void Dispose()
    {
        DataFolder.Close();
        Stage.Clear();
        QuitRequested = false;
        isDisposed = true;
    }
}

/// <summary>What a host needs to know of the world around it.</summary>
public sealed record HostOptions(string DataFolder)
{
    public string ResourceFolder { get; init; } = Resources.DefaultRoot;
    public Vector2 ScreenSize { get; init; } = new(1280, 720);
    public int Seed { get; init; }
    public IAudioDevice? AudioDevice { get; init; }
}

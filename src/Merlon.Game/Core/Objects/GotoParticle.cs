namespace Merlon.Game.Core;

/// <summary>An effect that plays a row of its sheet on the tick: a marker, a flame or a cloud of dust.</summary>
public class GotoParticle : CpoolParticle
{
    readonly Action<float> tick;
    bool isRunning;
    int ticksOnFrame;
    int indexShowSprite;

    /// <summary>Its life, in tick steps. At 0 it stays until its owner gives it back.</summary>
    float DestroyByTime;
    float TempDestroyByTime;

    public GotoParticle() => tick = checkSprite;

    /// <summary>Which row of the sheet it plays.</summary>
    public int IndexFireRun { get; set; }

    EffectPlan Plan => field ??= Kind.Own<EffectPlan>();
    LisArraySprite[] AllSprite => field ??= ElementManager.Set(Plan.Sheet).SpritesCharacter;

    public override void Initialize()
    {
        (ticksOnFrame, indexShowSprite, IndexFireRun) = (0, 0, 0);
        (Picture.Sprite, Picture.Scale) = (AllSprite[0].ListSprites[0], Vector2.One);
        ResetTime(0);
        if (!isRunning)
            Channels.CallUpdateManagers.RegisterEvent(tick);
        isRunning = true;
    }

    /// <summary>It gives itself back after so many tick steps from now.</summary>
    public void ResetTime(float time) => (DestroyByTime, TempDestroyByTime) = (time, 0);

    protected override void OnDisabled()
    {
        isRunning = false;
        Channels.CallUpdateManagers.RemoveEvent(tick);
    }

    /// <param name="share">How much of the row has now been shown: 1 on its last frame.</param>
    protected virtual void OnFrameShown(float share) { }

    void checkSprite(float deltaTime)
    {
        if (!isRunning)
            return;
        if (DestroyByTime > 0 && (TempDestroyByTime += deltaTime) > DestroyByTime)
            DestroyToPool();
        else if (++ticksOnFrame >= Plan.SpeedFire)
            ShowNextFrame();
    }

    void ShowNextFrame()
    {
        var frames = AllSprite[IndexFireRun].ListSprites;
        if (indexShowSprite >= frames.Length && Plan.PlaysOnce)
        {
            DestroyToPool();
            return;
        }
        (ticksOnFrame, indexShowSprite) = (0, indexShowSprite % frames.Length);
        Picture.Sprite = frames[indexShowSprite++];
        OnFrameShown((float)indexShowSprite / frames.Length);
    }
}

/// <summary>An effect's own numbers.</summary>
public sealed record EffectPlan
{
    /// <summary>"Catalog/Key".</summary>
    public required string Sheet { get; init; }

    /// <summary>Ticks for each frame.</summary>
    public int SpeedFire { get; init; } = 2;

    /// <summary>It gives itself back at the end of its row.</summary>
    public bool PlaysOnce { get; init; }
}

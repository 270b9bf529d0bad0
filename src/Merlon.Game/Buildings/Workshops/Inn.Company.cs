namespace Merlon.Game.Buildings;

// The inn's company: the guests, who drink the ale, and the dog, which only keeps them company.
public sealed partial class Inn
{
    const int DrinkRow = 2;
    const int DogRow = 3;
    const int RoundsPerCask = 16;

    // Pauses, in tick steps.
    const float ShortestSip = 0.01f;
    const float LongestSip = 0.05f;
    const float ShortestNap = 0.1f;
    const float LongestNap = 0.5f;

    /// <summary>A pause and a movement for each of the two ranges of the dog's row.</summary>
    const int DogPhases = 4;

    /// <summary>1 while a cask is being drunk.</summary>
    int indexFuncPrivate2;

    /// <summary>The rounds drunk from it.</summary>
    int countCollectAKhordan;

    /// <summary>How long the guests' next frame is in coming, and how long they have waited for it.</summary>
    float TimeLoopMastha,
        fForFuncMastha;

    /// <summary>The dog's phase: even ones are pauses.</summary>
    int indexFuncPrivate3;

    /// <summary>How long its pause is, and the timer of its pauses and frames.</summary>
    float RandomTimeSag,
        fForFuncSag;

    /// <summary>A number that only saves hold.</summary>
    int countCollectSag;

    Overlay PickonHome3 { get; set; } = null!;

    protected override void OnFitOut()
    {
        base.OnFitOut();
        PickonHome3 = AddOverlay();
    }

    void Drink()
    {
        if (indexFuncPrivate2 == 0)
        {
            if (countCollectAle > 0)
                indexFuncPrivate2 = 1;
            else
                PickonHome2.Clear();
            return;
        }
        if (!FrameClock.IsDue(ref fForFuncMastha, DeltaTime, TimeLoopMastha))
            return;
        TimeLoopMastha = FrameClock.FrameTime;
        if (!Animate(PickonHome2, DrinkRow))
            return;
        TimeLoopMastha = Dice.Range(ShortestSip, LongestSip);
        if (++countCollectAKhordan < RoundsPerCask)
            return;
        (countCollectAKhordan, indexFuncPrivate2) = (0, 0);
        if (--countCollectAle == 0)
            Channels.RemoveAle.BroadCast(this);
    }

    void MindDog()
    {
        var (row, range) = (AllSpriteHome[DogRow], indexFuncPrivate3 / 2);
        var isPausing = indexFuncPrivate3 % 2 == 0;
        if (FrameClock.IsDue(ref fForFuncSag, DeltaTime, isPausing ? RandomTimeSag : FrameClock.FrameTime))
        {
            if (isPausing)
                (indexFuncPrivate3, PickonHome3.Index) = (indexFuncPrivate3 + 1, row.ListStartEnd[range].IndexStart);
            else if (PickonHome3.Step(row, range))
                (indexFuncPrivate3, RandomTimeSag) = (
                    (indexFuncPrivate3 + 1) % DogPhases,
                    Dice.Range(ShortestNap, LongestNap)
                );
        }
        if (!IsOpen)
            PickonHome3.Hide();
        else if (isPausing)
            PickonHome3.Show(row, row.ListStartEnd[range].IndexStart);
    }

    Json SaveCompany(Json json) =>
        json.With("IndexspriteHome2", PickonHome2.Index)
            .With("IndexspriteHome3", PickonHome3.Index)
            .With("indexFuncPrivate2", indexFuncPrivate2)
            .With("indexFuncPrivate3", indexFuncPrivate3)
            .With("TimeLoopMastha", TimeLoopMastha)
            .With("RandomTimeSag", RandomTimeSag)
            .With("countCollectSag", countCollectSag)
            .With("countCollectAle", countCollectAle)
            .With("countCollectAKhordan", countCollectAKhordan)
            .With("fForFuncSag", fForFuncSag)
            .With("fForFuncMastha", fForFuncMastha);

    void LoadCompany(Json json)
    {
        (PickonHome2.Index, PickonHome3.Index) = (json["IndexspriteHome2"].AsInt, json["IndexspriteHome3"].AsInt);
        indexFuncPrivate2 = countCollectAle > 0 ? json["indexFuncPrivate2"].AsInt : 0;
        indexFuncPrivate3 = Math.Clamp(json["indexFuncPrivate3"].AsInt, 0, DogPhases - 1);
        TimeLoopMastha = Math.Clamp(json["TimeLoopMastha"].AsFloat, FrameClock.FrameTime, LongestSip);
        RandomTimeSag = Math.Clamp(json["RandomTimeSag"].AsFloat, ShortestNap, LongestNap);
        (countCollectSag, countCollectAKhordan) = (json["countCollectSag"].AsInt, json["countCollectAKhordan"].AsInt);
        (fForFuncSag, fForFuncMastha) = (json["fForFuncSag"].AsFloat, json["fForFuncMastha"].AsFloat);
    }
}

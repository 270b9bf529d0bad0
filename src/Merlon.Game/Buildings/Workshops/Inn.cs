/*
 * Serves ale in the yard instead of making goods for a store. FuncWorker2 waits for a free place,
 * taps a cask and pours, and FinishRound then sends the keeper back to sitDown to fetch more.
 * Meanwhile UpdateCheckSprite runs the guests, who use up countCollectAle, and the dog; that count
 * is what links the keeper's work to theirs.
 */
using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>The inn. Its keeper fetches ale a cask at a time, and it cheers the town for as long as any is left.</summary>
public sealed partial class Inn : PulernursWorkshop
{
    const int ServeRow = 4;
    const int MostCasks = 2;

    // The phases of serving.
    const int Waiting = 0;
    const int Tapping = 1;
    const int Pouring = 2;

    /// <summary>The casks on tap.</summary>
    public int countCollectAle;

    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.Inn;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.InnHome;
    protected override string Sketch => "innkeeper_sketch";

    bool IsOpen => countCollectAle > 0 || CurrentActionFarm == TypeFatherWorker.Work2;

    public override string getStateWorker() => "";

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        // Must precede LoadCompany, which reads this count to decide whether the guests may be
        // drinking. Loading an absent entry resets the rest of the company's state.
        countCollectAle = 0;
        LoadCompany(Json.Absent);
    }

    public override Json GetSave() => SaveCompany(base.GetSave());

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        countCollectAle = Math.Clamp(json["countCollectAle"].AsInt, 0, MostCasks);
        LoadCompany(json);
        if (countCollectAle > 0)
            Channels.AddAle.BroadCast(this);
    }

    protected override void OnRemoved(bool quietly)
    {
        base.OnRemoved(quietly);
        // Drink has already sent RemoveAle if the last cask ran out, so it is sent here only while
        // some is left.
        if (countCollectAle > 0)
            Channels.RemoveAle.BroadCast(this);
    }

    // Its dog and its drinkers keep moving whatever the landlord does.
    protected override bool RestsBetweenFrames => false;

    protected override void UpdateCheckSprite()
    {
        // Drink may end the last cask, so the house is drawn after it and closes on the same tick,
        // while the dog is hidden on the next.
        MindDog();
        Drink();
        ShowHouse(IsOpen);
    }

    protected override void FuncWorker2(Workers worker)
    {
        if (indexFuncPrivate == Waiting)
        {
            PickonHome1.Show(AllSpriteHome[ServeRow]);
            // With two casks on tap he stands ready until the guests finish one.
            if (countCollectAle < MostCasks)
                indexFuncPrivate = Tapping;
        }
        else if (IsFrameDue() && CountLoop(ServeRow))
            FinishRound(worker);
    }

    /// <summary>The guests stay when the innkeeper leaves.</summary>
    protected override void ClearYard() => PickonHome1.Clear();

    void FinishRound(Workers worker)
    {
        // The first loop adds the cask, and it counts towards the total: a count of 5 means one
        // loop of tapping and four of pouring.
        if (indexFuncPrivate == Tapping)
        {
            indexFuncPrivate = Pouring;
            countCollectAle++;
            Channels.AddAle.BroadCast(this);
        }
        else if (countCollect >= CountCollect[0])
        {
            CurrentActionFarm = TypeFatherWorker.sitDown;
            worker.Play(TypeFarm.normal);
            ClearYard();
        }
    }
}

namespace Merlon.Game.Buildings;

// What is played in the straw before the byre: a calving, or a milking and the cheese made of it.
public sealed partial class DairyFarm
{
    /// <summary>The byre's clock is wound twice in a tick, so that a frame lasts a tick and a half.</summary>
    const float FrameTime = 0.007f;
    const int LoopsOfBirth = 3;

    /// <summary>How far from its place a calf may be put, in cells.</summary>
    const float Straying = 0.25f;

    Overlay ObjectOnHome1 = null!;

    /// <summary>The pail.</summary>
    Overlay ObjectOnHome2 = null!;

    TypeCow typeCow;

    /// <summary>The loops of a calving that have been played.</summary>
    int fCount;

    protected override void UpdateCheckSprite()
    {
        for (var winding = 0; winding < 2; winding++)
            if (FrameClock.IsDue(ref f2, DeltaTime, FrameTime))
                PlayFrame();
        UpdateColorSprite();
    }

    /// <summary>One tick of the fades of the maid and her herd.</summary>
    void UpdateColorSprite()
    {
        WorkerScript?.Fade(IsMaidIndoors, FadeTicks);
        foreach (var slot in classCow)
            slot.Tend(FadeTicks);
    }

    void Stage(TypeCow scene)
    {
        (typeCow, fCount) = (scene, 0);
        ObjectOnHome1.Clear();
        ObjectOnHome2.Clear();
    }

    void PlayFrame()
    {
        var rows = SpriteElementManager.instance.CowSprite;
        var (birth, milking, pail, cheese) = (rows[0], rows[1], rows[2], rows[3]);
        switch (typeCow)
        {
            case TypeCow.Tavalood:
                if (ObjectOnHome1.Step(birth) && ++fCount >= LoopsOfBirth)
                    Calve();
                break;
            case TypeCow.ShirDoshidan:
                ObjectOnHome1.Step(milking);
                Sounds.At("milking", Position);
                if (ObjectOnHome2.Step(pail))
                {
                    Sounds.At("milkpour", Position);
                    Stage(TypeCow.panir);
                    ObjectOnHome1.Show(cheese);
                }
                break;
            case TypeCow.panir:
                if (ObjectOnHome1.Step(cheese))
                {
                    classCow[ran].typeCow = TypeCow.panir;
                    Stage(TypeCow.none);
                }
                break;
            default:
                typeCow = TypeCow.none;
                break;
        }
    }

    Vector3 PlaceOf(int index) => Position + FarmPlan.OffsetOf(Plan.PositionStartCow[index]);

    void Calve()
    {
        var astray = new Vector2(Dice.Range(-1f, 1), Dice.Range(-1f, 1)) * Straying;
        classCow[ran].reset();
        classCow[ran].Bear(PlaceOf(ran) + FarmPlan.OffsetOf(astray), TypePlayer);
        Stage(TypeCow.none);
    }
}

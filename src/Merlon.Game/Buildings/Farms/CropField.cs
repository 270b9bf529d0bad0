using Merlon.Game.World;

namespace Merlon.Game.Buildings;

/// <summary>One plot of wheat, or one trellis of hops.</summary>
public sealed class CrowBush(SpriteRenderer spritRenderer)
{
    /// <summary>How far it has come, which is also the frame that it shows. Each crop counts in its own way.</summary>
    public int Age;

    /// <summary>Which of the crop's looks it has.</summary>
    public int index;

    /// <summary>The time since it last grew.</summary>
    public float f;

    /// <summary>The frame that its picture shows, which only <see cref="Show"/> sets.</summary>
    Sprite? shown;

    public Vector3 Position { get; internal set; }

    internal SpriteRenderer Picture => spritRenderer;

    // A field is shown on every tick, and its plots seldom change: one that shows the frame already is left alone.
    internal void Show(Sprite frame)
    {
        if (frame != shown)
            spritRenderer.Sprite = shown = frame;
    }
}

/// <summary>The plots of a wheat or hops farm, which run either along the farm's front or across it.</summary>
/// <param name="addPicture">Gives the farm one more picture.</param>
public sealed class CropField(CropPlan plan, Func<SpriteRenderer> addPicture)
{
    readonly LisArraySprite[] looks = ElementManager.Set(plan.Sheet).SpritesCharacter;
    readonly CrowBush[] _crowBushes = Array.ConvertAll(plan.Plots, _ => new CrowBush(addPicture()));

    /// <summary>Whether the rows run along. It shows once the field is next laid out.</summary>
    public bool IsRowType { get; set; }

    /// <summary>In the order in which they are worked.</summary>
    public ReadOnlySpan<CrowBush> Plots => _crowBushes;

    int LooksEachWay => looks.Length / 2;

    public CrowBush this[int index] => _crowBushes[index];

    /// <summary>A set of ages, as the searches take it.</summary>
    public static int Ages(params ReadOnlySpan<int> ages)
    {
        var set = 0;
        foreach (var age in ages)
            set |= 1 << age;
        return set;
    }

    /// <summary>The first plot that is at one of a set of ages, or -1.</summary>
    public int First(int ages)
    {
        for (var index = 0; index < _crowBushes.Length; index++)
            if ((ages >> _crowBushes[index].Age & 1) == 1)
                return index;
        return -1;
    }

    public int Count(int ages)
    {
        var count = 0;
        foreach (var plot in _crowBushes)
            count += ages >> plot.Age & 1;
        return count;
    }

    /// <summary>Makes every plot bare.</summary>
    public void Clear()
    {
        foreach (var plot in _crowBushes)
            (plot.Age, plot.f, plot.index) = (0, 0, Dice.Range(0, LooksEachWay));
        Show();
    }

    public void LayOut(Vector3 farm)
    {
        for (var index = 0; index < _crowBushes.Length; index++)
        {
            var (plot, place) = (_crowBushes[index], plan.Plots[index]);
            plot.Picture.Offset = FarmPlan.OffsetOf(IsRowType ? place : new(place.Y, place.X));
            plot.Position = farm + plot.Picture.Offset;
            plot.Picture.SortingOrder = GridManager.GetIndexLayer(
                plot.Position + FarmPlan.OffsetOf(new(-plan.Underfoot))
            );
        }
        Show();
    }

    public void Show()
    {
        foreach (var plot in _crowBushes)
            plot.Show(looks[plot.index + (IsRowType ? 0 : LooksEachWay)].ListSprites[plot.Age]);
    }

    public Json GetSave() =>
        Json.Array(
            _crowBushes,
            plot => Json.Object().With("index", plot.index).With("f", plot.f).With("Age", plot.Age)
        );

    public void SetLoad(Json json)
    {
        foreach (var (plot, saved) in _crowBushes.Zip(json.Items))
        {
            plot.index = Math.Clamp(saved["index"].AsInt, 0, LooksEachWay - 1);
            plot.Age = Math.Clamp(saved["Age"].AsInt, 0, looks[0].ListSprites.Length - 1);
            plot.f = saved["f"].AsFloat;
        }
    }
}

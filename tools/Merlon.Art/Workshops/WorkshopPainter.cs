using Merlon.Art.Figures;
using static Merlon.Art.Kit.Fittings;
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Workshops;

/// <summary>
/// One workshop: its house, its craftsman on the road, and his work. The house stands at the back of the plot and he
/// works in the yard before it, where no roof hides him.
/// </summary>
abstract class WorkshopPainter : FigurePainter
{
    readonly string kind;
    readonly string sheet;
    readonly Lazy<Model> scenery;

    /// <param name="sheet">Has the rows "rest" and "busy", and so has its story twin if it has one.</param>
    protected WorkshopPainter(
        string kind,
        string sheet,
        Func<Look, Model> house,
        int side = 4,
        bool hasStoryLook = true
    )
    {
        (this.kind, this.sheet, scenery) = (kind, sheet, new(() => house(new(IsBusy: true))));
        Houses(sheet, isStory: false);
        if (hasStoryLook)
            Houses(sheet.Replace("/", "_2/", StringComparison.Ordinal), isStory: true);

        void Houses(string name, bool isStory)
        {
            Row($"{name}/rest", _ => house(new(false, isStory)).Add(Yards.Trodden(side + .7f, side + .7f)));
            Row($"{name}/busy", _ => house(new(true, isStory)).Add(Yards.Trodden(side + .7f, side + .7f)));
        }
    }

    /// <summary>Paints the icon: the house, and before it its ware, so large that it can be made out on a button.</summary>
    protected void Ware(Model ware) =>
        Icon($"Workshops/{kind}", () => new Model().Add(scenery.Value, ware.Turned(PI / 4).At(4.6f, 1.2f, 2.6f)));

    /// <summary>Paints a row that is laid over the house.</summary>
    protected void Work(string row, Func<Frame, Model> moving) =>
        Row($"{sheet}/{row}", frame => Shot.Overlay(moving(frame), scenery.Value));

    /// <summary>Paints the worker's own sheet and his portrait.</summary>
    protected void Craftsman(string figures, string sketch, Outfit man, Gear? material, Gear? product)
    {
        Still($"Icons/Workshops/{sketch}_sketch", () => man.Portrait());
        var standing = man.Doing(Pastimes.Stand);
        Worker(figures, man, ("normal", standing), ("idle", standing), ("Work2", standing));
        if (material is not null)
            Rows(figures, ("walkby", man.Doing(Gaits.Trudge, material)));
        if (product is not null)
            Rows(figures, ("Work1", man.Doing(Gaits.Walk, product)));
    }

    /// <summary>An upright thing, laid with its top towards +z and its middle on the origin.</summary>
    protected static Model Laid(Model upright, float length) => upright.At(0, -length / 2, 0).Pitched(PI / 2);

    /// <summary>A rail along x with things leaning on it from the front.</summary>
    protected static Model Rack(Model thing, int count, float pitch, float high)
    {
        var half = count * pitch / 2;
        var rack = new Model()
            .Box(-half, 0, 0, .08f, high + .1f, .08f, Timber)
            .Box(half, 0, 0, .08f, high + .1f, .08f, Timber)
            .Box(0, high - .08f, 0, 2 * half, .07f, .06f, Timber);
        for (var i = 0; i < count; i++)
            rack.Add(thing.Pitched(-.2f).At((i + .5f) * pitch - half, .07f + high * .2f));
        return rack;
    }

    /// <summary>Chips or sparks that leave the origin at a phase and fall for the rest of the loop.</summary>
    protected static Model Spray(Material stuff, float phase, float from, float lasts, float size = .028f)
    {
        const int Specks = 12;
        var (spray, age) = (new Model(), Noise.Fraction(phase - from) / lasts);
        for (var i = 0; age < 1 && i < Specks; i++)
        {
            var (away, flown) = (Noise.Vector(i), .15f + .85f * age);
            var place = new Vector3(away.X * .55f, .5f + away.Y * .3f - .65f * flown, away.Z * .55f) * flown;
            spray.Ball(place, size * (1.2f - age * .6f), stuff);
        }
        return spray;
    }

    /// <summary>Where a craftsman stands in the yard and which way he looks. His bench is built about him.</summary>
    protected readonly record struct Stand(float X, float Z, float Turn = 0)
    {
        public Model With(params Model[] things) => new Model().Add(things).Turned(Turn).At(X, Z);
    }

    /// <summary>Which of its pictures a house is built for. In the story levels the town is of sun-baked brick and glaze.</summary>
    protected readonly record struct Look(bool IsBusy, bool IsStory = false)
    {
        static readonly Material Lamplight = new(0xffc060) { Glow = 1 };

        public Material Roof(Material usual, int glaze) => IsStory ? Tiles.Coloured(glaze).Shaded(.6f) : usual;

        public Material Wall(Material usual) => IsStory ? Brick.Coloured(0xdcb97e) : usual;

        public Material Coals => IsBusy ? Embers : Rock.Coloured(0x3c3632);

        public Model Entrance => IsBusy ? Doorway() : Door();

        public Model Light(Material? shutters = null) =>
            Window(shutters: shutters).Repainted(Dark, IsBusy ? Lamplight : Dark);
    }
}

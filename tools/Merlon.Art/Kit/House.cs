using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Kit;

/// <summary>
/// A four-walled building about the origin, put up storey by storey. Its front looks along +z (down-left, in the sun)
/// and its side along +x (down-right, in the shade). A ridge runs along x.
/// </summary>
public sealed class House(float wide, float deep)
{
    const float PlinthHeight = .3f;

    readonly Model model = new();
    Material walls = Plaster;
    float floor,
        eaves,
        rise;
    bool isFramed;

    public static implicit operator Model(House house) => house.model;

    public Model At(float x, float z) => model.At(x, z);

    public Model Turned(float angle) => model.Turned(angle);

    /// <param name="jetty">How far the storey juts out over the one below.</param>
    public House Storey(float high, Material material, float jetty = 0)
    {
        (floor, eaves, walls, isFramed) = (eaves, eaves + high, material, false);
        (wide, deep) = (wide + 2 * jetty, deep + 2 * jetty);
        for (var x = -wide / 2 + .15f; jetty > 0 && x < wide / 2; x += .4f)
            model.Box(x, floor - .1f, 0, .1f, .1f, deep, Timber);
        return With(new Model().Box(0, floor, 0, wide, high, deep, material));
    }

    public House Plinth() => With(new Model().Box(0, 0, 0, wide + .16f, PlinthHeight, deep + .16f, Rubble));

    /// <summary>Half-timbers the latest storey.</summary>
    public House Framed()
    {
        isFramed = true;
        var sill = floor == 0 ? PlinthHeight : 0;
        return Front(0, Walls.Frame(wide, eaves - floor - sill), sill)
            .Side(0, Walls.Frame(deep, eaves - floor - sill), sill)
            .With(Walls.Frame(wide, eaves - floor - sill).At(0, floor + sill, -deep / 2))
            .With(Walls.Frame(deep, eaves - floor - sill).Turned(PI / 2).At(-wide / 2, floor + sill, 0));
    }

    /// <summary>Sets dressed stones into the corners of the latest storey.</summary>
    public House Quoined() => With(Walls.Quoins(wide, deep, eaves - floor).At(0, floor, 0));

    /// <summary>Puts a fitting on the front of the latest storey; <paramref name="along"/> counts to the right.</summary>
    public House Front(float along, Model fitting, float up = 0) => With(fitting.At(along, floor + up, deep / 2));

    public House Side(float along, Model fitting, float up = 0) =>
        With(fitting.Turned(PI / 2).At(wide / 2, floor + up, -along));

    public House Gable(Material roof, float high, Material? gable = null)
    {
        rise = high;
        var top = new Model().Wedge(0, 0, 0, wide, high, deep, gable ?? walls).Add(Roofs.Gable(wide, deep, high, roof));
        if (isFramed && gable is null)
            foreach (var x in (float[])[-wide / 2, wide / 2])
                top.Box(x, 0, 0, .08f, high - .05f, .11f, Timber)
                    .Box(x, high * .42f, 0, .09f, .1f, deep * .52f, Timber);
        return With(top.At(0, eaves, 0));
    }

    public House Hip(Material roof, float high)
    {
        rise = high;
        return With(Roofs.Hip(wide, deep, high, roof).At(0, eaves, 0));
    }

    /// <summary>One slope, which falls towards the front.</summary>
    public House LeanTo(Material roof, float high)
    {
        rise = high;
        Vector3[] end = [new(-wide / 2, 0, deep / 2), new(-wide / 2, 0, -deep / 2), new(-wide / 2, high, -deep / 2)];
        return With(
            new Model().Prism(end, new(wide, 0, 0), walls).Add(Roofs.LeanTo(wide, deep, high, roof)).At(0, eaves, 0)
        );
    }

    /// <summary>A flat roof behind battlements.</summary>
    public House Battlemented(Material deck) =>
        With(
            new Model()
                .Box(0, 0, 0, wide - .2f, .02f, deep - .2f, deck)
                .Add(Walls.Battlements(wide, deep, walls))
                .At(0, eaves, 0)
        );

    /// <summary>A stack from the ground to above the ridge; on the line of a wall it stands half outside.</summary>
    public House Chimney(float x, float z, Material? material = null) =>
        With(Fittings.Chimney(eaves + rise + .55f, material).At(x, z));

    /// <summary>A small gabled window in the front slope.</summary>
    public House Dormer(float along, Material roof)
    {
        var dormer = new House(deep / 2, .7f).Storey(.62f, walls).Side(0, Fittings.Window(.32f, .34f), -.6f);
        var front = new Model().Add(dormer, new Model().Wedge(0, .62f, 0, deep / 2, .35f, .7f, walls));
        front.Add(Roofs.Gable(deep / 2, .7f, .35f, roof, overhang: .1f).At(0, .62f, 0));
        return With(front.Turned(-PI / 2).At(along, eaves + rise * .22f, deep / 4 - .08f));
    }

    public House With(Model part)
    {
        model.Add(part);
        return this;
    }
}

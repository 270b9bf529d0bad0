using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Defences;

/// <summary>A tower or a gatehouse as a model: its body up to the deck, and the parapet that stands on that.</summary>
sealed record Stronghold(Model Body, Model Parapet)
{
    public Model Whole => new Model().Add(Body, Parapet);

    /// <summary>The near half of the parapet, to be drawn again over the legs of whoever is on the deck.</summary>
    public Shot Front =>
        new(Parapet.Cut(new(.3f, 0, .3f), new(-1, 0, -1)).Scaled(1.001f, 1, 1.001f))
        {
            HoldOut = Whole,
            Shadow = ShadowKind.None,
        };

    /// <summary>Low enough for soldiers, who come down to the ground in that view, to be seen standing on it.</summary>
    public Model Lowered =>
        Body.Below(WallPainter.LoweredHeight).Repainted(material => material with { Weathering = 0 });

    /// <summary>A square shaft whose deck is carried out on corbels.</summary>
    public static Stronghold Square(float side, int floors)
    {
        var (deck, top) = (floors * Model.FloorHeight, side + .4f);
        var body = new Model()
            .Taper(default, new(side + .3f), .9f, new(side), Stone.Shaded(.82f))
            .Box(0, 0, 0, side, deck - .1f, side, Stone)
            .Add(Walls.Quoins(side, side, deck - 1.5f).At(0, .9f, 0))
            .Box(0, deck - .3f, 0, top, .28f, top, Stone)
            .Box(0, deck - .02f, 0, top - .3f, .03f, top - .3f, Flagstones);
        return new Stronghold(body, Walls.Battlements(top, top, Stone).At(0, deck - .02f, 0)).Faced(
            side,
            Walls.Corbels(side - .3f).At(0, deck - .3f, 0)
        );
    }

    /// <summary>With the same fittings on the two faces that are seen.</summary>
    public Stronghold Faced(float side, params Model[] fittings)
    {
        var face = new Model().Add(fittings).At(0, side / 2);
        return With(face, face.Turned(PI / 2));
    }

    public Stronghold With(params Model[] parts) => this with { Body = new Model().Add(Body).Add(parts) };
}

/*
 * Models two sizes of gatehouse and declares their pictures for both facings, along with icons for
 * the gate's settings. A Gate holds the measures and builds the parts: House opens an arched
 * passage through a square Stronghold, Lining gives the passage its far wall and Portcullis the
 * grille at a given height. Declare passes each part through the facing function and spreads them
 * over separate sheets, so that the moving grille is drawn apart from the stone.
 */
using static Merlon.Art.Kit.Materials;

namespace Merlon.Art.Defences;

/// <summary>The gatehouses, each facing either way. They are modelled with the passage along z, and then mirrored.</summary>
sealed class GatehousePainter : Painter
{
    static readonly Gate Small = new(Side: 3, Floors: 9, Wide: 1.5f, High: 2.9f),
        Large = new(Side: 5, Floors: 10, Wide: 1.9f, High: 3.4f);

    public GatehousePainter()
    {
        foreach (
            var (name, gate) in (ReadOnlySpan<(string, Gate)>)
                [("SmallStoneCatehouse", Small), ("LargeStoneCatehouse", Large)]
        )
        {
            Declare($"Defences/{name}Left", gate, model => model);
            Declare($"Defences/{name}Right", gate, model => model.Mirrored());
            // Adding to Whole leaves the house itself alone, since Whole is a new model at each
            // call. The height is squeezed to .8 for the icon.
            Icon(
                $"Defences/{name}",
                () => gate.House().Whole.Add(gate.Lining(), gate.Portcullis(.3f)).Scaled(1, .8f, 1)
            );
        }
        Icon("Defences/GateOpen", () => Gateway(1));
        Icon("Defences/GateClose", () => Gateway(0));
        Icon("Defences/GateAuto", () => Gateway(.5f));
    }

    void Declare(string sheet, Gate gate, Func<Model, Model> facing)
    {
        // Body and parapet are turned to their facing before the Stronghold is made. Its Front
        // cuts the parapet by a fixed plane, so mirroring afterwards would move the near half
        // elsewhere.
        Stronghold House() => new(facing(gate.House().Body), facing(gate.House().Parapet));
        Still($"{sheet}/standing", () => new Shot(House().Whole) { HoldOut = facing(gate.Lining()) });
        Still($"{sheet}/lowered", () => House().Lowered);
        Still($"{sheet}/front", () => House().Front);
        Still($"{sheet}/lining", () => Shot.Bare(facing(gate.Lining())));
        Row(
            $"{sheet}/portcullis",
            frame => new Shot(facing(gate.Portcullis(frame.Progress)))
            {
                HoldOut = House().Whole,
                Shadow = ShadowKind.None,
            }
        );
        // Only what hangs below .6 is kept. The small gate's foot rises by 2.3 in all, so from a
        // progress of about .26 this picture has nothing left in it.
        Row($"{sheet}/bar", frame => Shot.Aloft(facing(gate.Portcullis(frame.Progress).Below(.6f))));
    }

    /// <summary>
    /// Cut drops the side its normal points to, so this keeps the slice with z above .9. The grille
    /// of the small gate, at z = 1.38, is inside it.
    /// </summary>
    static Model Gateway(float raised) =>
        Small.House().Body.Add(Small.Portcullis(raised)).Below(3.6f).Cut(new(0, 0, .9f), -Vector3.UnitZ).Turned(PI / 5);

    /// <param name="Wide">Of the arch.</param>
    /// <param name="High">Of the arch.</param>
    sealed record Gate(float Side, int Floors, float Wide, float High)
    {
        const int ArchStones = 9;

        /// <summary>
        /// Height at which the round head begins, so that its crown comes out at High: 2.9 - .75 =
        /// 2.15 for the small gate.
        /// </summary>
        float Spring => High - Wide / 2;
        float Deck => Floors * Model.FloorHeight;

        public Stronghold House()
        {
            var tower = Stronghold.Square(Side, Floors);
            var piers = tower.Body.Below(High);
            // The shaft stays whole above High. Below it, the two cuts keep only what lies beyond
            // half the arch's width on either side, which opens the passage, and Vault then fills
            // the corners over the round head.
            var body = tower
                .Body.Above(High)
                .Add(piers.Cut(new(Wide / 2, 0, 0), -Vector3.UnitX), piers.Cut(new(-Wide / 2, 0, 0), Vector3.UnitX))
                .Add(Vault(), Fittings.ArrowSlit().At(0, 1.8f, Side / 2).Turned(PI / 2))
                .Add(Fittings.Banner(.7f, 1.3f).At(0, Deck - .85f, Side / 2))
                .Box(0, High + .5f, 0, Side + .14f, .13f, Side + .14f, Dressed);
            // Only the large gate has room for flanking towers. They stand at x = ±2 with a radius
            // of .75, so their shafts reach in to 1.25 and clear the arch, which is .95 to each
            // side.
            foreach (var x in (float[])[-1, 1])
                body.Add(
                    Side > 3 ? Flanker(x * (Side / 2 - .5f)) : Fittings.ArrowSlit().At(x * .85f, High + 1.2f, Side / 2)
                );
            return tower with { Body = body };
        }

        /// <summary>The far wall of the passage.</summary>
        public Model Lining() => new Model().Box(.02f - Wide / 2, 0, -.1f, .04f, High, Side - .2f, Stone.Shaded(.4f));

        public Model Portcullis(float raised)
        {
            // Zero sets the spikes on the ground; one lifts them .15 above the spring of the arch,
            // to 2.3 in the small gate.
            var (grille, foot) = (new Model(), raised * (Spring + .15f));
            var z = Side / 2 - .12f;
            // Starts .16 in from one side, and the step brings the last bar about as near the
            // other: the small gate has six, from -.59 to .585.
            for (var x = .16f - Wide / 2; x < Wide / 2; x += .235f)
                grille
                    .Box(x, foot + .15f, z, .085f, High, .06f, Timber)
                    .Rod(new(x, foot + .15f, z), new(x, foot, z), .045f, .01f, Iron);
            for (var y = .35f; y < High; y += .36f)
                grille.Box(0, foot + y, z + .03f, Wide, .08f, .05f, Iron);
            // The bars are as long as the arch is high and start above the foot, so they reach
            // past High even when lowered. The cut hides what has gone up into the wall.
            return grille.Below(High);
        }

        /// <summary>The round head of the passage, and the dressed stones of its mouth.</summary>
        Model Vault()
        {
            var vault = new Model();
            // A point on the arch, counted in stones from the right end of the spring (0) to the
            // left (9), at the back face; the prisms run forward from there.
            Vector3 On(float stone, float reach) =>
                new(Cos(stone * PI / ArchStones) * reach, Spring + Sin(stone * PI / ArchStones) * reach, -Side / 2);
            for (var i = 0; i < ArchStones; i++)
            {
                // The first prism fills the space between the arc and the shaft above, overlapping
                // that by .01 so that no gap shows. The second is the dressed stone: .03 is left
                // free at either end for a joint, and it stands .09 out from the front.
                var (start, end) = (On(i, Wide / 2), On(i + 1, Wide / 2));
                vault
                    .Prism(
                        [start, end, end with { Y = High + .01f }, start with { Y = High + .01f }],
                        new(0, 0, Side),
                        Stone
                    )
                    .Prism(
                        [
                            On(i + .03f, Wide / 2 - .01f),
                            On(i + .97f, Wide / 2 - .01f),
                            On(i + .97f, Wide / 2 + .36f),
                            On(i + .03f, Wide / 2 + .36f),
                        ],
                        new(0, 0, Side + .09f),
                        Dressed.Shaded(.82f + .25f * Noise.Hash(i))
                    );
            }
            return vault;
        }

        Model Flanker(float x) =>
            new Model()
                .Lathe(Stone.Shaded(.82f), (.92f, 0), (.75f, .9f))
                .Post(0, 0, 0, .75f, Deck - .5f, Stone)
                .Post(0, High + .5f, 0, .82f, .13f, Dressed)
                .Post(0, Deck - .75f, 0, .75f, .45f, Dressed, .9f)
                .Add(
                    Fittings.ArrowSlit().At(0, 1.7f, .73f).Turned(PI / 6),
                    Fittings.ArrowSlit().At(0, High + 1.2f, .73f).Turned(PI / 6)
                )
                .At(x, Side / 2 - .25f);
    }
}

namespace Merlon.Art.Figures;

/// <summary>Something worn or held, drawn wherever the skeleton puts it. Add two to have both.</summary>
public sealed record Gear(Func<Skeleton, Model?> Draw)
{
    /// <summary>How it is carried by arms that have nothing else to do.</summary>
    public Func<Pose, Pose> Carriage { get; init; } = pose => pose;

    public static Gear OnHead(Model model) => new(body => model.Transformed(body.Head));

    /// <summary>Cut for an ordinary build, and let out for a stouter one.</summary>
    public static Gear OnChest(Model model) => new(body => model.Transformed(body.Broadened * body.Chest));

    public static Gear OnHips(Model model) => new(body => model.Transformed(body.Broadened * body.Hips));

    /// <summary>The model is gripped at its origin, with its length along +y and its edge towards +z.</summary>
    public static Gear InRightHand(Model model) => new(body => model.Transformed(body.RightHand));

    public static Gear InLeftHand(Model model) => new(body => model.Transformed(body.LeftHand));

    public static Gear operator +(Gear first, Gear second) =>
        new(body => new Model().Add(first.Draw(body), second.Draw(body)))
        {
            Carriage = pose => second.Carriage(first.Carriage(pose)),
        };

    /// <summary>Carried with the right hand here, keeping a little of the arm's swing.</summary>
    public Gear Carried(Hand right) =>
        this with
        {
            Carriage = pose => pose with { Right = Steadied(pose.Right, right) },
        };

    public Gear CarriedLeft(Hand left) =>
        this with
        {
            Carriage = pose => pose with { Left = Steadied(pose.Left, left) },
        };

    /// <summary>Gone once it has been thrown, shot or poured.</summary>
    public Gear UntilSpent() => this with { Draw = body => body.Loaded ? Draw(body) : null };

    static Hand Steadied(Hand swinging, Hand held) =>
        held with
        {
            Z = held.Z + swinging.Z * .2f,
            Pitch = held.Pitch + swinging.Z * 10,
        };
}

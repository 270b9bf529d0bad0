namespace Merlon.Art.Figures;

/// <summary>The ways of carrying goods. Each takes a model that stands on its origin, as goods on the ground do.</summary>
public static class Loads
{
    /// <summary>Against the belly, on both forearms; the load is about this deep.</summary>
    public static Gear InArms(Model load, float deep = .36f) =>
        new(body => load.At(0, .02f, .16f * body.Girth + deep / 2).Transformed(body.Chest))
        {
            Carriage = pose =>
                pose with
                {
                    Lean = pose.Lean * .3f - 7,
                    Twist = pose.Twist * .3f,
                    Right = new(.21f, .9f, .2f + deep / 2),
                    Left = new(-.21f, .9f, .2f + deep / 2),
                },
        };

    /// <summary>On the right shoulder, with the load's z axis fore and aft: a log, a plank, a bundle of spears.</summary>
    public static Gear OnShoulder(Model load) =>
        new(body => load.Pitched(-.2f).At(.28f, .44f, -.04f).Transformed(body.Chest))
        {
            Carriage = pose =>
                pose with
                {
                    Tilt = pose.Tilt - 6,
                    Twist = pose.Twist * .3f,
                    Right = new(.3f, 1.33f, .32f),
                    Left = pose.Left.Moved(-.08f, 0, 0),
                },
        };

    /// <summary>Bent under it, with both hands at the shoulders: a sack, a carcass, a barrel.</summary>
    public static Gear OnBack(Model load, float deep = .4f) =>
        new(body => load.At(0, .1f, -.12f * body.Girth - deep / 2).Transformed(body.Chest))
        {
            Carriage = pose =>
                pose with
                {
                    Lean = pose.Lean + 18,
                    Twist = pose.Twist * .4f,
                    Right = new(.17f, 1.2f, .34f),
                    Left = new(-.17f, 1.2f, .34f),
                },
        };

    /// <summary>Two buckets on a yoke, empty or full of something.</summary>
    public static Gear Buckets(Material? contents = null)
    {
        var pail = Tools.Pail(contents is not null, contents);
        return new(body =>
        {
            var yoke = new Model().Limb(
                body.Chest.Point(-.47f, .45f, -.08f),
                body.Chest.Point(.47f, .45f, -.08f),
                .04f,
                .04f,
                Stuffs.Oak
            );
            foreach (var (side, hand) in new[] { (1, body.RightArm.End), (-1, body.LeftArm.End) })
                yoke.Rod(body.Chest.Point(side * .45f, .45f, -.08f), hand, .012f, Stuffs.Linen).Add(pail.At(hand));
            return yoke;
        })
        {
            Carriage = pose =>
                pose with
                {
                    Twist = pose.Twist * .4f,
                    Right = new(.44f, .76f, pose.Right.Z * .2f),
                    Left = new(-.44f, .76f, pose.Left.Z * .2f),
                },
        };
    }
}

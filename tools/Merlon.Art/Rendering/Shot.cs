namespace Merlon.Art.Rendering;

/// <summary>Where the shadow of a model goes.</summary>
public enum ShadowKind
{
    /// <summary>In the frame's shadow layer: buildings and trees.</summary>
    Apart,

    /// <summary>In the picture itself, which saves a quad: figures.</summary>
    Baked,
    None,
}

/// <summary>A model as the map's camera sees it, with the model's origin at the pivot.</summary>
public sealed record Shot(Model Model) : Picture
{
    public const int IconSize = 128;
    public const float MapPitch = PI / 6;

    public ShadowKind Shadow { get; init; }

    /// <summary>Hides and shades the model but is not drawn: the building that an animation is laid over.</summary>
    public Model? HoldOut { get; init; }

    public float Zoom { get; init; } = 1;

    /// <summary>How far above the horizon the camera stands.</summary>
    public float Pitch { get; init; } = MapPitch;

    /// <summary>The strength of the dark line round things; 0 for pieces that must join without a seam.</summary>
    public float Edge { get; init; } = 1;

    /// <summary>Otherwise the ground hides whatever lies below y = 0.</summary>
    public bool ShowsUnderground { get; init; }

    /// <summary>When set, the picture is a square of this many pixels which the model fills, pivot in the middle.</summary>
    public int FitTo { get; init; }

    public static Shot Figure(Model model) => new(model) { Shadow = ShadowKind.Baked };

    /// <summary>For what flies, or stands high above the ground.</summary>
    public static Shot Aloft(Model model) => new(model) { Shadow = ShadowKind.None };

    /// <summary>Without shadow or outline: ground, flames, and pieces that join.</summary>
    public static Shot Bare(Model model) => Aloft(model) with { Edge = 0 };

    /// <summary>What moves on or in a building, to be drawn over it at the same pivot.</summary>
    public static Shot Overlay(Model moving, Model building) =>
        new(moving) { HoldOut = building, Shadow = ShadowKind.Baked };

    public static Shot Icon(Model model, int size = IconSize) =>
        new(model)
        {
            FitTo = size,
            Shadow = ShadowKind.None,
            ShowsUnderground = true,
        };

    /// <summary>An icon of what stands above a height, seen nearly level. Facing 3 looks at the viewer.</summary>
    public static Shot Portrait(Model model, float above, int size = IconSize) =>
        Icon(model.Above(above), size) with
        {
            Pitch = .15f,
        };

    public override void Describe(Fingerprint print)
    {
        print.Add(Shadow).Add(new Vector3(Zoom, Pitch, Edge)).Add(ShowsUnderground).Add(FitTo);
        Model.Describe(print);
        (HoldOut ?? new()).Describe(print);
    }

    public override Layers Render() => Renderer.Render(this);
}

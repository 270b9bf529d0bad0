namespace Merlon.Engine.Drawing;

/// <summary>The surface drawn on, in pixels from its top left corner.</summary>
public static class Screen
{
    public static Vector2 Size { get; set; }
}

/// <summary>Looks straight down at the x-z plane: screen up is +x, screen right is -z, and y moves no pixel.</summary>
public sealed class Camera : SingleInstance<Camera>
{
    /// <summary>Half the height of the view, in map units.</summary>
    public float OrthographicSize { get; set; } = 3.5f;

    public static float Aspect => Screen.Size.X / Screen.Size.Y;

    public Vector3 Position
    {
        get => ThisObject.Position;
        set => ThisObject.Position = value;
    }

    /// <summary>
    /// Centred on a whole pixel, so that as the camera pans the picture moves by whole pixels and what was painted
    /// last frame can be moved rather than painted again.
    /// </summary>
    public View View
    {
        get
        {
            var pixelsPerUnit = Screen.Size.Y / (2 * OrthographicSize);
            if (!float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0)
                return new(Position, pixelsPerUnit, Screen.Size);
            var centre = Position with
            {
                X = MathF.Round(Position.X * pixelsPerUnit) / pixelsPerUnit,
                Z = MathF.Round(Position.Z * pixelsPerUnit) / pixelsPerUnit,
            };
            return new(centre, pixelsPerUnit, Screen.Size);
        }
    }

    /// <summary>The point of the map under the pointer.</summary>
    public Vector3 Pointed => ScreenToWorld(Mouse.Position);

    public Vector2 WorldToScreen(Vector3 point) => View.ToScreen(point);

    public Vector3 ScreenToWorld(Vector2 point) => View.ToWorld(point);
}

/// <summary>A camera's projection at one moment.</summary>
public readonly record struct View(Vector3 Centre, float PixelsPerUnit, Vector2 Size)
{
    public Vector2 ToScreen(Vector3 point) =>
        Size / 2 + new Vector2(Centre.Z - point.Z, Centre.X - point.X) * PixelsPerUnit;

    /// <summary>Whether a screen point lies farther than this many map units beyond an edge of the screen.</summary>
    public bool IsFarOut(Vector2 at, float reach)
    {
        var beyondScreen = Vector2.Abs(at - Size / 2) - Size / 2;
        return Math.Max(beyondScreen.X, beyondScreen.Y) > reach * PixelsPerUnit;
    }

    public Vector3 ToWorld(Vector2 point)
    {
        var offset = (point - Size / 2) / PixelsPerUnit;
        return new(Centre.X - offset.Y, 0, Centre.Z - offset.X);
    }
}

namespace Dimward.Engine;

/// <summary>
/// Interface units: 1280 x 720 around the origin, y up, always wholly in view. A window of another shape shows more on
/// one axis. Below the <see cref="InterfaceRoot"/>, world x and y are these units.
/// </summary>
public static class InterfaceSpace
{
    public static Vector2 DesignSize => new(1280, 720);

    public static float PixelsPerUnit => MathF.Min(Display.Width / DesignSize.X, Display.Height / DesignSize.Y);

    /// <summary>The size of the whole window.</summary>
    public static Vector2 ViewSize => Display.Size / PixelsPerUnit;

    public static Rect View => Rect.Around(Vector2.Zero, ViewSize);

    public static Vector2 ToPixels(Vector2 point) => (point * PixelsPerUnit) + (Display.Size / 2);

    public static Vector2 FromPixels(Vector2 pixel) => (pixel - (Display.Size / 2)) / PixelsPerUnit;

    /// <summary>An object's world transform as seen from the front.</summary>
    public static Matrix3x2 FlatMatrix(this SceneObject thing)
    {
        ref readonly var m = ref thing.WorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>The upright rectangle that holds this one after it has been moved, turned and scaled.</summary>
    public static Rect Transformed(this Rect area, in Matrix3x2 m)
    {
        var size = (Vector2.Abs(new Vector2(m.M11, m.M12)) * area.Width) + (Vector2.Abs(new Vector2(m.M21, m.M22)) * area.Height);
        return Rect.Around(Vector2.Transform(area.Centre, m), size);
    }
}

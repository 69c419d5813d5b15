namespace Dimward.Engine;

/// <summary>A value over time: straight lines between points (x time, y value) given in rising time.</summary>
public sealed class Curve(params Vector2[] points)
{
    public float Evaluate(float time)
    {
        if (time <= points[0].X)
        {
            return points[0].Y;
        }

        for (var i = 1; i < points.Length; i++)
        {
            if (time < points[i].X)
            {
                var from = points[i - 1];
                return float.Lerp(from.Y, points[i].Y, (time - from.X) / (points[i].X - from.X));
            }
        }

        return points[^1].Y;
    }
}

namespace Dimward.Engine;

/// <summary>A gamepad: real, or driven by the on-screen controls. What is set counts from the next input tick.</summary>
public sealed class Pad
{
    private const float DirectionThreshold = 0.5f;
    private const int ControlsPerStick = PadControl.RightStickUp - PadControl.LeftStickUp;
    private static readonly int ControlCount = Enum.GetValues<PadControl>().Length;

    private readonly float[] next = new float[ControlCount];
    private readonly float[] now = new float[ControlCount];
    private readonly float[] before = new float[ControlCount];

    public float this[PadControl control] => now[(int)control];

    /// <summary>Whether anything on the pad is held in this tick.</summary>
    public bool IsInUse => now.AsSpan().ContainsAnyExcept(0f);

    public void Set(PadControl control, float value) => next[(int)control] = Math.Clamp(value, 0, 1);

    /// <summary>Sets a stick's deflection (y up). Lengths between the two dead zones are stretched to 0..1.</summary>
    public void SetStick(Sticks sticks, Vector2 value, float lowerDeadZone = 0.2f, float upperDeadZone = 0.9f)
    {
        var length = value.Length();
        var strength = Math.Clamp((length - lowerDeadZone) / (upperDeadZone - lowerDeadZone), 0, 1);
        value = strength > 0 ? value / length * strength : Vector2.Zero;
        if (sticks.HasFlag(Sticks.Left))
        {
            SetDirections(PadControl.LeftStickUp, value);
        }

        if (sticks.HasFlag(Sticks.Right))
        {
            SetDirections(PadControl.RightStickUp, value);
        }
    }

    public bool WasPressed(PadControl control) => now[(int)control] > 0 && before[(int)control] == 0;

    /// <summary>The direction that the cross or the left stick began to point in this tick, or none.</summary>
    public PadControl PressedDirection()
    {
        ReadOnlySpan<PadControl> order = [PadControl.CrossRight, PadControl.CrossLeft, PadControl.CrossUp, PadControl.CrossDown];
        foreach (var direction in order)
        {
            if (Points(now, direction) && !Points(before, direction))
            {
                return direction;
            }
        }

        return PadControl.None;
    }

    /// <summary>Lets go of everything, until a source sets it again.</summary>
    public void Clear() => Clear(PadControl.None, ControlCount);

    public void ClearStick(Sticks sticks)
    {
        if (sticks.HasFlag(Sticks.Left))
        {
            Clear(PadControl.LeftStickUp, ControlsPerStick);
        }

        if (sticks.HasFlag(Sticks.Right))
        {
            Clear(PadControl.RightStickUp, ControlsPerStick);
        }
    }

    internal void Commit()
    {
        now.CopyTo(before, 0);
        next.CopyTo(now, 0);
    }

    private static bool Points(float[] values, PadControl cross)
    {
        var stick = PadControl.LeftStickUp + (cross - PadControl.CrossUp);
        return values[(int)cross] > 0 || values[(int)stick] > DirectionThreshold;
    }

    private void SetDirections(PadControl up, Vector2 value)
    {
        Set(up, value.Y);
        Set(up + 1, -value.Y);
        Set(up + 2, -value.X);
        Set(up + 3, value.X);
    }

    // The last values stay, so that a button which the host goes on reporting as held is not pressed a second time.
    private void Clear(PadControl first, int count) => Array.Clear(next, (int)first, count);
}

namespace Dimward.Tests;

/// <summary>A test that needs a virtual display, skipped on a machine that cannot make one, except under CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = VirtualDisplay.SkipReason;
}

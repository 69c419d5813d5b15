namespace Dimward.Tests;

/// <summary>A test that needs a virtual display, and is skipped on a machine that cannot make one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = VirtualDisplay.IsAvailable ? null : "Xvfb and xdotool are not installed.";
}

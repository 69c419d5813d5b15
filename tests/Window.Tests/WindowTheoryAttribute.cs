namespace Dimward.Tests;

/// <summary>A table of cases that need a virtual display, skipped on a machine that cannot make one.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = VirtualDisplay.IsAvailable ? null : "Xvfb and xdotool are not installed.";
}

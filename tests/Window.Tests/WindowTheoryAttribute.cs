namespace Dimward.Tests;

/// <summary>A table of cases that need a virtual display, skipped on a machine that cannot make one, except under CI.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = VirtualDisplay.SkipReason;
}

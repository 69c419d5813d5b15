namespace Dimward.Tests;

public sealed class ClockTests : IDisposable
{
    private readonly WorldDriver world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A stall counts in full as real time only: the play and the physics take a tenth of a second at most.</summary>
    [Theory]
    [InlineData(0.05, 1, 0.05f, 2)]
    [InlineData(0.1, 1, 0.1f, 5)]
    [InlineData(0.15, 1, 0.1f, 5)]
    [InlineData(2, 1, 0.1f, 5)]
    [InlineData(2, 0.5f, 0.05f, 2)]
    public void AFrameAdvancesThePlayByItsLengthUpToATenthOfASecond(double seconds, float scale, float played, int steps)
    {
        Clock.Scale = scale;
        world.World.Frame(seconds);

        Assert.Equal(played, Clock.Time, 1e-6f);
        Assert.Equal(played / scale, Clock.UnscaledTime, 1e-6f);
        Assert.Equal((float)seconds, Clock.RealTime, 1e-6f);
        Assert.Equal(steps, (int)MathF.Round(Clock.StepTime / Clock.StepLength));
    }

    [Fact]
    public void FramesOfOneStepsLengthRunOneStepEach()
    {
        for (var frame = 1; frame <= 3; frame++)
        {
            world.World.Frame(Clock.StepLength);
            Assert.Equal(frame * Clock.StepLength, Clock.StepTime, 1e-6f);
        }
    }
}

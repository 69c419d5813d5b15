namespace Dimward.Tests;

public sealed class OneWorldTests
{
    /// <summary>Asked for again by the work that holds it, a turn could only wait for itself.</summary>
    [Fact]
    public void ATurnAskedForWithinItselfFailsAtOnceAndIsThenGivenBack()
    {
        var nested = Assert.Throws<InvalidOperationException>(() => OneWorld.Use(() => OneWorld.ProvingGroundFolder.Length));
        Assert.Contains("already holds", nested.Message);

        using var next = OneWorld.Hold();
    }
}

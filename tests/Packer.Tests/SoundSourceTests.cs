namespace Dimward.Tests;

public sealed class SoundSourceTests
{
    [Theory]
    [InlineData("sounds", "SE001:\n  about: x\n  layers:\n    - sine 100 lenn 2", "unknown option 'lenn'")]
    [InlineData("sounds", "SE001:\n  about: x\n  layers:\n    - sinus 100", "unknown wave or recipe 'sinus'")]
    [InlineData("sounds", "echo:\n  about: x\n  layers:\n    - echo 2", "built from itself")]
    [InlineData("music", "BGM001:\n  {about: x, tempo: 60, beats: 4, level: 1,\n  tracks: [\n  pad | H3]}", "'H3' is not a note")]
    [InlineData("music", "BGM001:\n  {about: x, tempo: 60, beats: 4, level: 1,\n  tracks: [\n  pad | x x x]}", "go into 4")]
    public void AMistakeIsRefusedWithItsLine(string folder, string yaml, string message)
    {
        using var fixture = new PackedFixture(($"{folder}/broken.yaml", yaml));

        var error = Assert.Single(fixture.Errors);
        Assert.Contains(message, error.Message);
        Assert.Equal(4, error.Place.Line);
    }
}

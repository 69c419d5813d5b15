/*
 * Checks which sound recipes and pieces of music the packer accepts, going by the errors alone: no
 * game is started and no clip is measured. Each test writes YAML into the sounds or music folder
 * of a PackedFixture and reads its Errors. Between them they cover single mistakes with their
 * lines, the full range of notes, and a recipe name used in two files.
 */
namespace Dimward.Tests;

public sealed class SoundSourceTests
{
    [Theory]
    [InlineData("sounds", "SE001:\n  about: x\n  layers:\n    - sine 100 lenn 2", "unknown option 'lenn'")]
    [InlineData("sounds", "SE001:\n  about: x\n  layers:\n    - sinus 100", "unknown wave or recipe 'sinus'; the closest are: sine")]
    [InlineData("sounds", "echo:\n  about: x\n  layers:\n    - echo 2", "built from itself")]
    [InlineData("sounds", "SE001:\n  about: x\n  layers:\n    - sine 100 len .5 gain", "'gain' needs exactly one value")]
    [InlineData("sounds", "SE001:\n  about: x\n  layers:\n    - sine 100 at -1", "'at' and 'times' cannot be negative")]
    [InlineData("sounds", "SE001:\n  about: x\n  layers:\n    - sine 0", "'0' must stay above 0")]
    [InlineData("sounds", "SE001:\n  about: x\n  layers:\n    - sine 100 len 0", "'len' must be above 0")]
    [InlineData("sounds", "SE001:\n  about: x\n  layers:\n    - sine 100>0", "'100>0' must stay above 0")]
    [InlineData("sounds", "SE001:\n  about: x\n  layers:\n    - sine 100 len abc", "'abc' is not a number")]
    [InlineData("sounds", "SE001:\n  about: x\n  layers:\n    - sine 100 times 3", "'3' must be two numbers")]
    [InlineData("sounds", "SE001:\n  about: x\n  layers:\n    - saw 100 vowel ax", "'x' is not one of the vowels")]
    [InlineData("sounds", "SE001:\n  about: x\n  layers:\n    - ' '", "a layer cannot be empty")]
    [InlineData("sounds", "SE001:\n  about: x\n  layers: [sine 100]\n  room: .5/.01", "the room's time is too short")]
    [InlineData("sounds", "SE001:\n  about: x\n  layers: [sine 100]\n  room: .5/.024", "the room's time is too short")]
    [InlineData("sounds", "\n\n\nSE001: {about: x, layers: []}", "a recipe needs at least one layer")]
    [InlineData("sounds", "\n\n\nSE001: {layers: [sine 100]}", "'about' is missing")]
    [InlineData("music", "\n\n\nBGM001: {tempo: 60, beats: 4, level: 1, tracks: [pad | x]}", "'about' is missing")]
    [InlineData("music", "\n\n\nBGM001: {about: x, tempo: 0, beats: 4, level: 1, tracks: [pad | x]}", "'tempo' and 'beats' must be above 0")]
    [InlineData("music", "\n\n\nBGM001: {about: x, tempo: 60, beats: 0, level: 1, tracks: [pad | x]}", "'tempo' and 'beats' must be above 0")]
    [InlineData("music", "\n\n\nBGM001: {about: x, tempo: 60, beats: 4, level: 1, tempi: 3, tracks: [pad | x]}", "unknown key 'tempi'")]
    [InlineData("music", "\n\n\nBGM002: {about: x, over: BGM009, level: 1, tracks: [pad | x]}", "unknown music 'BGM009'")]
    [InlineData("music", "BGM001:\n  {about: x, tempo: 60, beats: 4, level: 1,\n  tracks: [\n  pad step 0 | x]}", "'step' must be above 0")]
    [InlineData("music", "BGM001:\n  {about: x, tempo: 60, beats: 4, level: 1,\n  tracks: [\n  pad x]}", "a track is written")]
    [InlineData("music", "BGM001:\n  {about: x, tempo: 60, beats: 4, level: 1,\n  tracks: [\n  pad | H3]}", "'H3' is not a note")]
    [InlineData("music", "BGM001:\n  {about: x, tempo: 60, beats: 4, level: 1,\n  tracks: [\n  pad | H#3]}", "'H#3' is not a note")]
    [InlineData("music", "BGM001:\n  {about: x, tempo: 60, beats: 4, level: 1,\n  tracks: [\n  pad | Cx]}", "'Cx' is not a note")]
    [InlineData("music", "BGM001:\n  {about: x, tempo: 60, beats: 4, level: 1,\n  tracks: [\n  pad | C#x]}", "'C#x' is not a note")]
    [InlineData("music", "BGM001:\n  {about: x, tempo: 60, beats: 4, level: 1,\n  tracks: [\n  pad lenn 2 | x]}", "unknown option 'lenn'")]
    [InlineData("music", "BGM001:\n  {about: x, tempo: 60, beats: 4, level: 1,\n  tracks: [\n  pad | x x x]}", "go into 4")]
    public void AMistakeIsRefusedWithItsLine(string folder, string yaml, string message)
    {
        // The folder decides whether the text is read as recipes or as music; the file's name
        // plays no part in the cases.
        using var fixture = new PackedFixture(($"{folder}/broken.yaml", yaml));

        // A mistake must be reported once, without further errors following from it.
        var error = Assert.Single(fixture.Errors);
        Assert.Contains(message, error.Message);
        Assert.Equal(4, error.Place.Line);
    }

    [Fact]
    public void NotesOfEveryOctaveFromNoughtToNineAreAccepted()
    {
        // The track needs the pad recipe, or its instrument would be unknown. C0 and B9 are the
        // two ends of the range, and C#0 and Bb9 add a sharp and a flat there. Four notes go
        // evenly into four beats, so the timing gives no cause for complaint.
        using var fixture = new PackedFixture(
            ("sounds/pad.yaml", "pad: {about: x, layers: [sine 220]}"),
            ("music/range.yaml", "BGM001: {about: x, tempo: 60, beats: 4, level: 1, tracks: [pad | C0 B9 C#0 Bb9]}"));

        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void ARecipeDefinedTwiceIsRefusedWithBothPlaces()
    {
        using var fixture = new PackedFixture(
            ("sounds/a.yaml", "pad: {about: x, layers: [sine 100]}"),
            ("sounds/b.yaml", "\n\npad: {about: x, layers: [sine 200]}"));

        var error = Assert.Single(fixture.Errors);
        // The error stands at the later file, b.yaml, and its message points back to a.yaml. The
        // order is fixed here, so the test can name both places outright.
        Assert.Equal(("b.yaml", 3), (Path.GetFileName(error.Place.File), error.Place.Line));
        // The pattern covers the whole message but leaves the folders above sounds open, since
        // they depend on where the fixture writes its files.
        Assert.Matches(@"^there is already a recipe 'pad' at .*/sounds/a\.yaml\(1\)$", error.Message);
    }
}

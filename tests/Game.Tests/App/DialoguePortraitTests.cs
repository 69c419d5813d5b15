/*
 * Shows two dialogue messages in turn, the first with portrait 201 and the second with the
 * portrait under test, and samples the picture halfway through its fade and again after it. xUnit
 * makes a new instance for each row of data, so every portrait starts from a freshly loaded game,
 * which Dispose then closes.
 */
namespace Dimward.Tests;

/// <summary>The dialogue box's portrait: faded in over 0.3 seconds, with the screen lines of the speakers who talk through one.</summary>
public sealed class DialoguePortraitTests : IDisposable
{
    private const int Screen = 201;

    private readonly GameDriver game = GameDriver.Loaded(ELanguage.ENG);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(11, false, false)]
    [InlineData(199, false, false)]
    [InlineData(200, true, false)]
    [InlineData(Screen, true, false)]
    [InlineData(299, true, false)]
    [InlineData(300, false, false)]
    [InlineData(311, false, true)]
    public void APortraitFadesInWithItsScreenLines(int portrait, bool screenLine, bool radioLine)
    {
        UI_Dialogue.Inst.SetMessage(Screen, "Warden", "First.", null);
        UI_Dialogue.Inst.Show(true);
        game.Until(() => UI_Dialogue.Inst.IsLoaded);
        game.Seconds(0.5f);

        UI_Dialogue.Inst.SetMessage(portrait, "Someone", "Second.", null);
        // Half of the 0.3-second fade, so a new portrait stands near alpha 0.5; the wide range
        // below leaves room for frame steps.
        game.Seconds(0.15f);
        Assert.True(game.Shows("Someone"));
        var picture = Shown("TEX_char")!.Require<TextureView>();
        Assert.Equal(portrait > 0, picture.Texture != null);
        if (portrait is > 0 and not Screen)
        {
            Assert.InRange(picture.Alpha, 0.2f, 0.8f);
        }

        // The same portrait again is neither loaded nor faded in again.
        Assert.True(portrait != Screen || picture.Alpha == 1);

        // This makes 0.35 seconds since the message, just past the fade. Portrait 0 has no
        // texture, yet its alpha must be 1 too, with icon29 shown.
        game.Seconds(0.2f);
        Assert.Equal(1, picture.Alpha);
        Assert.Equal(
            (screenLine, radioLine, portrait == 0),
            (Shown("EF_TorvaneLine") != null, Shown("EF_ZivuLine") != null, Shown("icon29") != null));
    }

    private static SceneObject? Shown(string name) => UI_Dialogue.Inst.Owner.Find(name, includeInactive: false);
}

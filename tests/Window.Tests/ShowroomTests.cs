/*
 * Plays a packed showroom scene in a real game window and judges it by the colours at fixed
 * places. It checks the lighting first, then drags a slider and a list, and last presses a button
 * at several window sizes.
 */
namespace Dimward.Tests;

public sealed class ShowroomTests
{
    private static readonly Vector2 ButtonFace = new(400, -30);
    private static readonly Vector2 SliderEnd = new(560, -85);
    private static readonly Vector2 ListBottom = new(485, -300);
    private static readonly Vector2 DimFloor = new(-250, 110);
    private static readonly Vector2 FloorAhead = new(200, 0);
    private static readonly Vector2 UndiscoveredRoom = new(560, 200);

    [WindowFact]
    public void TheRealWindowShowsADarkRoomAndItsControlsAnswerTheMouseAtAnySize()
    {
        // Packing takes the world's turn and must be finished before the game starts from the
        // packed folder.
        OneWorld.Use(Showroom.Pack);
        using var game = new GameWindow(null, "--packed-dir", Showroom.PackedFolder, "--scene", Showroom.Scene);

        // The beam comes closer as the figure walks.
        game.Until(() => game.ColourAt(FloorAhead, 12) is { R: > 0.5f } beam && beam.R > beam.B);
        game.SaveScreenshot("showroom");
        Assert.True(game.ColourAt(DimFloor, 12) is { B: > 0.08f and < 0.4f } floor && floor.B > floor.R);
        Assert.Equal(Colour.Black, game.ColourAt(UndiscoveredRoom, 12));

        // The slider's end must not be green yet, or the wait after the drag would prove nothing.
        Assert.True(game.ColourAt(SliderEnd, 1).G < 0.4f);
        // Lets go 40 past the end, so the slider has to stop at its limit.
        game.Drag(SliderEnd - new Vector2(150, 0), SliderEnd + new Vector2(40, 0));
        game.Until(() => game.ColourAt(SliderEnd, 1).G > 0.6f);

        game.Drag(ListBottom, ListBottom + new Vector2(0, 300));
        game.Until(() => game.ColourAt(ListBottom) is { R: > 0.8f, B: < 0.5f });

        // Three shapes of window, 16:9, 4:3 and 7:3, with the button looked for at the same place
        // in each.
        foreach (var (width, height) in new[] { (1280, 720), (800, 600), (1680, 720) })
        {
            game.Resize(width, height);
            game.PressPointer(ButtonFace);
            // Green drops to exactly 0 while the button is held and returns on release, so both
            // halves of the click are seen.
            game.Until(() => game.ColourAt(ButtonFace) is { R: > 0.02f, G: 0 });
            game.ReleasePointer();
            game.Until(() => game.ColourAt(ButtonFace).G > 0.05f);
        }
    }
}

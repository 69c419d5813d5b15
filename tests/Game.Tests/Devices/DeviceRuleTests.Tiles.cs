/*
 * Plays the sliding-tile screen in a test game and compares what it draws with the puzzle's own
 * arrays. A test enters the stage, fetches the Com_Puzzle, opens its screen, places tiles and
 * clicks pieces by their number under "Group". The gap is itself a numbered piece, found as the
 * zero in mPuzzleState, and the tests look it up only after the tiles are placed. At the end,
 * TrayLook and MarkAt work out what is expected, while TrayLooks, PieceAt and MarkPlace read what
 * the open screen shows.
 */
using static Dimward.Tests.Workshop;

namespace Dimward.Tests;

// The picture of sliding tiles: placing, taking out, sliding, solving, and boards from a save.
public sealed partial class DeviceRuleTests
{
    [Fact]
    public void TilesThatAreTakenOutCanBePlacedAgain()
    {
        using var game = Enter();
        var puzzle = Device<Com_Puzzle>("Puzzle");
        game.Open("Puzzle");
        // One placement per tile; the element is ignored because PlaceTile is given only the
        // puzzle, not a tile.
        Array.ForEach(Tiles, _ => game.PlaceTile(puzzle));

        game.ClickOnDevice("BTN_take");
        Assert.All(Tiles, tile => Assert.Equal(1, GFunction.GetBagItemCount(tile)));

        // Solving needs the tiles in the bag again, so this fails if taking them out left any of
        // them counted as placed.
        game.SolveKnowingTheAnswer("Puzzle");
        game.UntilDeviceCloses();
    }

    [Fact]
    public void TheTrayLightsTheNextTileAndTakingOutTellsOfEachTileGivenBack()
    {
        using var game = Enter();
        var puzzle = Device<Com_Puzzle>("Puzzle");
        game.Open("Puzzle");
        // The idx of a needed tile is also the number of its piece under "Group", so it serves to
        // look up the empty mark there.
        var first = puzzle.mNeedItemIDAy[0].idx;
        Assert.Equal(TrayLook(puzzle, next: 0), TrayLooks());
        Assert.Equal((false, true), (IsShown("EF_hover"), IsEmptyMarked(first)));

        game.PlaceTile(puzzle);
        Assert.Equal(TrayLook(puzzle, next: 1), TrayLooks());
        Assert.False(IsEmptyMarked(first));
        Assert.True(Sounds(Se.PuzzleTile));
        Array.ForEach(Tiles[1..], _ => game.PlaceTile(puzzle));
        // With next at -1 no entry is enabled, glows or has the "a" picture, which is the look of
        // a tray with nothing left to place.
        Assert.Equal(TrayLook(puzzle, next: -1), TrayLooks());
        Assert.True(IsShown("EF_hover2"));

        // A piece beside the gap is ringed, and the gap is marked as where it would go.
        var gap = Array.IndexOf(puzzle.mPuzzleState, (byte)0);
        var beside = Enumerable.Range(0, Com_Puzzle.PUZZLE_COUNT).First(piece => puzzle.AreNeighbours(piece, gap));
        game.ClickOnDevice($"Group/{beside}");
        // MarkPlace gives null for a hidden mark, so this checks both that the two marks are shown
        // and where they stand.
        Assert.Equal((MarkAt(puzzle, beside), MarkAt(puzzle, gap)), (MarkPlace("EF_hover"), MarkPlace("EF_hint")));
        // The gap has to be ruled out by name, as it is not listed as its own neighbour and could
        // otherwise be picked as the far piece.
        var far = Enumerable.Range(0, Com_Puzzle.PUZZLE_COUNT).First(piece => piece != gap && !puzzle.AreNeighbours(piece, gap));
        game.ClickOnDevice($"Group/{far}");
        Assert.Equal((MarkAt(puzzle, far), false), (MarkPlace("EF_hover"), IsShown("EF_hint")));

        game.ClickOnDevice("BTN_take");
        game.Frames();
        // Only the newest entries count: the panel may still hold earlier notices, so the last
        // three are compared, in tile order.
        Assert.Equal(
            ["Key item: Sun tile", "Key item: Cat tile", "Key item: Tail tile"],
            UI_Get.Inst.Owner.Part("Panel").Children.Where(entry => entry.Active && entry.Get<AlphaTween>() != null).Select(entry => entry.Part<Label>("NameLabel").PlainText).TakeLast(Tiles.Length));
        Assert.Equal(TrayLook(puzzle, next: 0), TrayLooks());
        Assert.Equal((false, false), (IsShown("EF_hover"), IsShown("EF_hover2")));
    }

    [Fact]
    public void ATileThatIsNotInTheBagIsSkippedAndTheGapTakesNothingOnceNoneIsLeft()
    {
        using var game = Enter();
        var puzzle = Device<Com_Puzzle>("Puzzle");
        // The tile is taken from the bag before the screen opens, so the tray has to find it
        // missing when it is first drawn.
        GFunction.MinusBag(Tiles[1], 1);
        game.Open("Puzzle");
        Assert.Equal([("m8_1a", true, true), ("m8_4b", false, false), ("m8_8b", true, false)], TrayLooks());

        // The glow passes from the first entry straight to the third, and the missing second keeps
        // its disabled look.
        game.PlaceTile(puzzle);
        Assert.Equal([("m8_1b", false, false), ("m8_4b", false, false), ("m8_8a", true, true)], TrayLooks());
        game.PlaceTile(puzzle);
        // The sound of placing must have ended, or the check for silence after the next click
        // would hear this one.
        game.Until(() => !Sounds(Se.PuzzleTile));
        // A copy is needed, since comparing the live array with itself would hold whatever the
        // click did.
        var board = puzzle.mPuzzlePos.Clone();

        // Piece 4 belongs to the missing tile, as its tray picture "m8_4b" shows.
        game.ClickOnDevice("Group/4");
        Assert.Equal((false, false), (puzzle.IsOnBoard(4), Sounds(Se.PuzzleTile)));
        Assert.Equal(board, puzzle.mPuzzlePos);
        // Each placed tile sets the bit of its place in the list: tiles 0 and 2 give 0b101, and
        // the skipped tile 1 leaves its bit clear.
        Assert.Equal((0b101, 0), (puzzle.mSetCounter, GFunction.GetBagItemCount(Tiles[1])));
    }

    [Fact]
    public void OnlyAPieceBesideTheGapSlidesAndItsRingGoesWhenItHas()
    {
        using var game = Enter();
        var puzzle = Device<Com_Puzzle>("Puzzle");
        game.Open("Puzzle");
        Array.ForEach(Tiles, _ => game.PlaceTile(puzzle));
        // Ringing a piece plays the same sound as placing one, so the last placement has to fall
        // silent first.
        game.Until(() => !Sounds(Se.PuzzleTile));
        var gap = Array.IndexOf(puzzle.mPuzzleState, (byte)0);
        var board = puzzle.mPuzzlePos.Clone();

        // The gap is no piece to ring, and a piece away from it is rung but does not jump into it.
        game.ClickOnDevice($"Group/{gap}");
        Assert.Equal((false, false), (IsShown("EF_hover"), Sounds(Se.PuzzleTile)));
        var far = Enumerable.Range(0, Com_Puzzle.PUZZLE_COUNT).First(piece => piece != gap && !puzzle.AreNeighbours(piece, gap));
        game.ClickOnDevice($"Group/{far}");
        Assert.True(Sounds(Se.PuzzleTile));
        // The far piece is still ringed here, so this click asks for a slide that the board must
        // refuse.
        game.ClickOnDevice($"Group/{gap}");
        Assert.Equal(board, puzzle.mPuzzlePos);

        var beside = Enumerable.Range(0, Com_Puzzle.PUZZLE_COUNT).First(piece => puzzle.AreNeighbours(piece, gap));
        // The place is read before the slide, because the gap's own piece may move when the two
        // change over.
        var into = PieceAt(gap);
        game.ClickOnDevice($"Group/{beside}");
        var screen = GameDriver.OpenDeviceScreen!;
        (float, float) Centre(SceneObject part) => (MathF.Round(part.Position.X), MathF.Round(part.Position.Y));
        // Marks and pieces hang under different parents, so world positions are compared, rounded
        // to whole units to absorb float error.
        Assert.Equal(Centre(screen.Part("Group").Part($"{beside}")), Centre(screen.Part("EF_hover")));
        Assert.Equal(Centre(screen.Part("Group").Part($"{gap}")), Centre(screen.Part("EF_hint")));
        game.ClickOnDevice($"Group/{gap}");
        // Gives the slide time to end; the piece must then stand exactly where the gap was.
        game.Seconds(0.4f);
        Assert.Equal((into, false, false), (PieceAt(beside), IsShown("EF_hover"), IsShown("EF_hint")));
    }

    [Fact]
    public void APictureThatIsWholeWhenItsLastTileIsPlacedIsSolvedAndNotBefore()
    {
        using var game = Enter();
        LoadScript("Solved");
        var puzzle = Device<Com_Puzzle>("Puzzle");
        // Each slot gets the piece of its own number, so slot 5 is column 2, row 1 and holds piece
        // 5. Only the tiles are then missing from the whole picture.
        Enumerable.Range(0, Com_Puzzle.PUZZLE_COUNT).ToList().ForEach(slot => puzzle.SetPuzzleIdx(slot % Com_Puzzle.Side, slot / Com_Puzzle.Side, slot));
        game.Open("Puzzle");

        game.PlaceTile(puzzle);
        game.PlaceTile(puzzle);
        // ResultTimes expects the puzzle's result after 0.2 s, so a full second shows that two
        // tiles do not solve it.
        game.Seconds(1);
        Assert.False(UI_Puzzle.Inst.IsBlocked);
        game.PlaceTile(puzzle);

        game.UntilDeviceCloses();
        Assert.Equal(1, Runs("Solved"));
    }

    /// <summary>
    /// A slot file may hold a board of another size than the stage's three by three. Its pieces cannot be the stage's
    /// nine each once, so the board stays as the stage sets it and still opens; the placed pieces that fit are taken.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void APuzzleSavedWithAnotherSizeKeepsTheStagesBoardAndTheStatesThatFit(int side)
    {
        using var storage = new TempFolder();
        byte[] cells;
        byte[] placed;
        // The first game must be disposed before the second one loads from the same folder.
        using (var first = Enter(storageFolder: storage.Path))
        {
            var fresh = Device<Com_Puzzle>("Puzzle");
            (cells, placed) = ([.. fresh.mPuzzlePos.Cast<byte>()], [.. fresh.mPuzzleState]);
            Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
            var stage = GFunction.GetSaveData(1).saveStage;
            var grid = new byte[side, side];
            for (var cell = 0; cell < side * side; cell++)
            {
                // Numbers the cells backwards, so side 2 gives 3, 2, 1, 0.
                grid[cell / side, cell % side] = (byte)(side * side - 1 - cell);
            }

            stage.puzzlePos[0] = grid;
            stage.puzzleState[0] = [.. Enumerable.Repeat((byte)7, side * side)];
            // The changed board reaches the file only through this write, which relies on
            // GetSaveData giving the same data that was edited above.
            Assert.True(GFunction.WriteSaveData(GFunction.GetSaveData(1)));
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        game.LoadSlot(1);
        // Side 2 gives 4 states that fit and side 4 gives 9, the rest of its 16 being dropped.
        int fit = Math.Min(side * side, Com_Puzzle.PUZZLE_COUNT);
        var puzzle = Device<Com_Puzzle>("Puzzle");
        Assert.Equal(cells, puzzle.mPuzzlePos.Cast<byte>());
        // For side 2 the first four states come from the save and the other five stay as the stage
        // set them.
        Assert.Equal([.. Enumerable.Repeat((byte)7, fit), .. placed[fit..]], puzzle.mPuzzleState);
        game.Open("Puzzle");
    }

    /// <summary>For each tile offered: its picture, whether it can be placed, and whether it glows as the next.</summary>
    private static List<(string, bool, bool)> TrayLooks() =>
    [
        .. GameDriver.OpenDeviceScreen!.Part("Part").Children.Where(tray => tray.Active)
            .Select(tray => (tray.Part<Sprite>("Background").SpriteName, tray.Part<Sprite>("Background").Enabled, IsShownIn(tray, "EF_E"))),
    ];

    /// <summary>What the tray should show when the tiles before <paramref name="next"/> are placed; -1 when all are.</summary>
    private static List<(string, bool, bool)> TrayLook(Com_Puzzle puzzle, int next) =>
    [
        .. puzzle.mNeedItemIDAy.Select((entry, i) => (
            $"m8_{(entry.idx < 2 ? entry.idx + 1 : entry.idx)}{(i == next ? "a" : "b")}", next >= 0 && i >= next, i == next)),
    ];

    /// <summary>Where a piece is drawn on the board.</summary>
    private static Vector3 PieceAt(int piece) => GameDriver.OpenDeviceScreen!.Part("Group").Part($"{piece}").LocalPosition;

    /// <summary>
    /// Null when the mark is hidden, so that it equals no place worked out by MarkAt.
    /// </summary>
    private static Vector3? MarkPlace(string mark) => IsShown(mark) ? GameDriver.OpenDeviceScreen!.Part(mark).LocalPosition : null;

    /// <summary>Where a mark rings a piece: the board is scaled and raised against the marks.</summary>
    private static Vector3? MarkAt(Com_Puzzle puzzle, int piece)
    {
        // Slots count from the top left, so the middle slot (1, 1) gives (0, 37) and the top right
        // slot (2, 0) about (194.6, 234.2).
        var (x, y) = puzzle.SlotOf(piece);
        return new Vector3((x - 1) * 225 * 0.8648f, ((1 - y) * 228 * 0.8648f) + 37, 0);
    }

    /// <summary>
    /// Looks inside the one piece, as other pieces and the tray entries have parts named "EF_E"
    /// too.
    /// </summary>
    private static bool IsEmptyMarked(int piece) =>
        IsShownIn(GameDriver.OpenDeviceScreen!.Part("Group").Part($"{piece}"), "EF_E");
}

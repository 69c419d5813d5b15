namespace Dimward.Game;

/// <summary>A sliding picture of three by three slots. It holds the board, which is saved with the stage.</summary>
public sealed class Com_Puzzle : Com_Device
{
    public const int PUZZLE_COUNT = 9;
    public const int Side = 3;

    /// <summary>The piece at each column and row. The empty slot holds the one piece that never gets on the board.</summary>
    public readonly byte[,] mPuzzlePos = new byte[Side, Side];

    /// <summary>In the order in which they are offered.</summary>
    [Authored] public TPuzzleItem[] mNeedItemIDAy = [];

    /// <summary>1 for each piece that is on the board.</summary>
    [Authored] public byte[] mPuzzleState = new byte[PUZZLE_COUNT];

    /// <summary>The start arrangement, row by row.</summary>
    [Authored] public byte[] mSerializablePuzzlePos = new byte[PUZZLE_COUNT];
    [Authored] public string mRunScript = "";

    /// <summary>A bit for each entry of <see cref="mNeedItemIDAy"/> that has been placed.</summary>
    public byte mSetCounter;

    /// <summary>Whether only the empty slot is left, so that pieces slide.</summary>
    public bool IsSetAllPuzzle => mPuzzleState.Count(state => state == 1) == PUZZLE_COUNT - 1;

    protected override int OnLayer => GConst.LAYER_INTERACTIVE;

    protected override int OffLayer => GConst.LAYER_NON_INTERACTIVE;

    public override void InteractWithControl()
    {
        DeviceSteps.Suspend();
        UI_Puzzle.Inst.OpenUI(this, EndEvent);
    }

    public void EndEvent() => DeviceSteps.Finish(mRunScript);

    public void SetPuzzleState(int x, int y, byte state) => mPuzzleState[mPuzzlePos[x, y]] = state;

    public void SetPuzzleIdx(int x, int y, int piece) => mPuzzlePos[x, y] = (byte)piece;

    public bool IsOnBoard(int piece) => mPuzzleState[piece] == 1;

    public (int X, int Y) SlotOf(int piece)
    {
        var slot = Enumerable.Range(0, PUZZLE_COUNT).First(at => mPuzzlePos[at % Side, at / Side] == piece);
        return (slot % Side, slot / Side);
    }

    public bool AreNeighbours(int piece, int other)
    {
        var (first, second) = (SlotOf(piece), SlotOf(other));
        return Math.Abs(first.X - second.X) + Math.Abs(first.Y - second.Y) == 1;
    }

    public bool CheckComplete() => Enumerable.Range(0, PUZZLE_COUNT).All(piece => SlotOf(piece) == (piece % Side, piece / Side));

    public void Swap(int piece, int other)
    {
        var (first, second) = (SlotOf(piece), SlotOf(other));
        SetPuzzleIdx(first.X, first.Y, other);
        SetPuzzleIdx(second.X, second.Y, piece);
    }

    public bool CanPlace(TPuzzleItem entry) => !IsOnBoard(entry.idx) && GFunction.GetBagItemCount(entry.itemID) > 0;

    /// <summary>Moves the next piece from the bag to the slot of <paramref name="absentPiece"/>, if there is one.</summary>
    public bool TryPlace(int absentPiece)
    {
        var next = Array.FindIndex(mNeedItemIDAy, CanPlace);
        if (next < 0 || GFunction.GetBit0_7(mSetCounter, next) == 1)
        {
            return false;
        }

        var entry = mNeedItemIDAy[next];
        var (x, y) = SlotOf(absentPiece);
        Swap(entry.idx, absentPiece);
        SetPuzzleState(x, y, 1);
        GFunction.SetBit0_7(ref mSetCounter, next, 1);
        GFunction.MinusBag(entry.itemID, 1);
        return true;
    }

    /// <summary>Gives back every piece that came from the bag.</summary>
    public void TakeOut()
    {
        mSetCounter = 0;
        foreach (var entry in mNeedItemIDAy)
        {
            mPuzzleState[entry.idx] = 0;
            GFunction.AddBag(entry.itemID, 1, true);
        }
    }

    protected override void OnCreate()
    {
        for (var slot = 0; slot < PUZZLE_COUNT; slot++)
        {
            SetPuzzleIdx(slot % Side, slot / Side, mSerializablePuzzlePos[slot]);
        }
    }
}

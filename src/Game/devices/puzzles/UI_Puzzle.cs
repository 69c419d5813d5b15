/*
 * Drives a sliding picture in two phases, told apart by IsSetAllPuzzle on the device. At first,
 * clicking an absent piece tries to put it in from the tray. Later, clicking a present piece
 * selects it and clicking the empty slot beside it slides it there. The layout lives in
 * Com_Puzzle: SetUI redraws everything from it, while MovePuzzle swaps two entries and animates
 * just those. Both ways of changing the board end in SucceedIfComplete, which starts the closing
 * sequence.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>The sliding picture: first the found pieces are put in, then they are slid home.</summary>
public sealed class UI_Puzzle : DeviceScreen<UI_Puzzle>
{
    public const float PUZZLE_X_SPACING = 225;
    public const float PUZZLE_Y_SPACING = 228;
    public const string PUZZLE_SPR_STR = "m8_{0}{1}";
    public const string PUZZLE_SET = "a";
    public const string PUZZLE_N_SET = "b";

    private const int None = -1;
    private const float SlideTime = 0.25f;

    /// <summary>The piece that has no picture, and so no picture number.</summary>
    private const int BlankPiece = 2;

    // The marks lie outside the board, which is scaled and raised by these.
    private const float BoardScale = 0.8648f;
    private const float BoardRise = 37;

    private Com_Puzzle mPuzzle = null!;
    private SceneObject[] mPieces = [];
    private SceneObject[] mTray = [];
    private SceneObject[] mSetItemEffAy = [];
    private Button mTakeBtn = null!;
    private SceneObject mSelectEff = null!;
    private SceneObject mTargetEff = null!;
    private ParticleEmitter mSuccessEff = null!;
    private int mNowSelectIdx = None;

    /// <summary>
    /// The first piece not on the board, or -1, the same value as None, if there is none. It is
    /// searched for anew at each use, so it follows the device's state.
    /// </summary>
    private int EmptySlotPiece => Array.FindIndex(mPuzzle.mPuzzleState, state => state != 1);

    public void OpenUI(Com_Puzzle puzzle, Action? endEvt)
    {
        mPuzzle = puzzle;
        mEndEvt = endEvt;
        Show(true);
    }

    public void SelectPuzzle(int piece)
    {
        // The empty slot is a button as well, carrying the number of the piece that is absent. A
        // click on it therefore passes the first test by and, once sliding has begun, acts as the
        // target of a move.
        if (mPuzzle.IsOnBoard(piece))
        {
            AudioSys.Inst.PlaySound(Se.PuzzleTile);
            Select(piece);
        }
        else if (!mPuzzle.IsSetAllPuzzle)
        {
            SetPuzzle(piece);
        }
        else if (mNowSelectIdx != None && mPuzzle.AreNeighbours(mNowSelectIdx, piece))
        {
            MovePuzzle();
        }
    }

    public void B_Take()
    {
        mPuzzle.TakeOut();
        SetUI();
    }

    protected override void Bind()
    {
        mTakeBtn = Part<Button>("BTN_take");
        mSelectEff = Part("EF_hover");
        mTargetEff = Part("EF_hint");
        mSuccessEff = Part<ParticleEmitter>("EF_success");
        AddBtnEvent(mTakeBtn.Owner, nameof(B_Take));
        mPieces = [.. Enumerable.Range(0, Com_Puzzle.PUZZLE_COUNT).Select(BindPiece)];
        mTray = [.. Part("Part").Children];

        var glow = Part("EF_hover2");
        glow.Active = false;
        // Each glow is copied onto the button of its own needed piece, so the device must already
        // be set when Bind runs.
        mSetItemEffAy = [.. mPuzzle.mNeedItemIDAy.Select(entry => glow.Copy(mPieces[entry.idx]))];
    }

    protected override void ShowOpeningLook()
    {
        mSuccessEff.Owner.Active = false;
        SetUI();
    }

    /// <summary>
    /// The numbers close up over the blank: pieces 0 and 1 give 1 and 2, and piece 3 gives 3. Piece
    /// 2 itself would give 2, the number of piece 1, so it must not be asked for.
    /// </summary>
    private static string PictureOf(int piece, string suffix) =>
        string.Format(PUZZLE_SPR_STR, piece < BlankPiece ? piece + 1 : piece, suffix);

    private SceneObject BindPiece(int piece)
    {
        var button = Part("Group").Part($"{piece}");
        OnClick(button, () => SelectPuzzle(piece));
        return button;
    }

    private Vector3 PlaceOf(int piece)
    {
        var (x, y) = mPuzzle.SlotOf(piece);
        // The middle slot (1, 1) is the origin and y grows downwards in slots but upwards on
        // screen, so slot (0, 0) lies at (-225, 228).
        return new Vector3((x - 1) * PUZZLE_X_SPACING, (1 - y) * PUZZLE_Y_SPACING, 0);
    }

    private void SetUI()
    {
        var isSliding = mPuzzle.IsSetAllPuzzle;
        Select(None);
        for (var piece = 0; piece < mPieces.Length; piece++)
        {
            var isOnBoard = mPuzzle.IsOnBoard(piece);
            mPieces[piece].LocalPosition = PlaceOf(piece);
            // While pieces are being put in, only the absent ones can be clicked. While sliding,
            // every button works, because the empty slot has to receive clicks.
            mPieces[piece].Require<Button>().IsEnabled = isSliding || !isOnBoard;
            mPieces[piece].Part("Background").Active = isOnBoard;
            mPieces[piece].Part("EF_E").Active = !isSliding && !isOnBoard;
        }

        ShowTray();
        Array.ForEach(mSetItemEffAy, glow => glow.Active = isSliding);
        mTakeBtn.IsEnabled = isSliding;
    }

    private void ShowTray()
    {
        var entries = mPuzzle.mNeedItemIDAy;
        // The first entry that can be placed now gets the "a" picture and the highlight. The rest
        // get the "b" picture, hidden unless placeable. With no such entry this is -1, which
        // matches no tray place.
        var next = Array.FindIndex(entries, mPuzzle.CanPlace);
        for (var i = 0; i < mTray.Length; i++)
        {
            mTray[i].Active = i < entries.Length;
            if (mTray[i].Active)
            {
                var picture = mTray[i].Part<Sprite>("Background");
                picture.Enabled = mPuzzle.CanPlace(entries[i]);
                picture.SpriteName = PictureOf(entries[i].idx, i == next ? PUZZLE_SET : PUZZLE_N_SET);
                mTray[i].Part("EF_E").Active = i == next;
            }
        }
    }

    private void Select(int piece)
    {
        mNowSelectIdx = piece;
        Mark(mSelectEff, piece);
        // The hint appears on the empty slot only if the selected piece could slide into it.
        Mark(mTargetEff, piece != None && mPuzzle.AreNeighbours(piece, EmptySlotPiece) ? EmptySlotPiece : None);
    }

    private void Mark(SceneObject mark, int piece)
    {
        mark.Active = piece != None;
        if (mark.Active)
        {
            // Slot (0, 0), at (-225, 228) on the board, is marked at about (-194.6, 234.2).
            mark.LocalPosition = (PlaceOf(piece) * BoardScale) + new Vector3(0, BoardRise, 0);
        }
    }

    private void SetPuzzle(int absentPiece)
    {
        // The device decides whether the piece goes in; on a refusal the screen stays as it was.
        if (mPuzzle.TryPlace(absentPiece))
        {
            AudioSys.Inst.PlaySound(Se.PuzzleTile);
            SetUI();
            SucceedIfComplete();
        }
    }

    private void MovePuzzle()
    {
        // Both numbers are kept first, since Select(None) clears the selection before the tweens
        // start. PlaceOf, called after the swap, gives the new places.
        int[] moved = [mNowSelectIdx, EmptySlotPiece];
        mPuzzle.Swap(mNowSelectIdx, EmptySlotPiece);
        Select(None);
        foreach (var piece in moved)
        {
            TweenUtil.LocalMove(mPieces[piece], PlaceOf(piece), SlideTime, Ease.OutQuint);
        }

        SucceedIfComplete();
    }

    private void SucceedIfComplete()
    {
        // A solved order is not enough: each needed piece must also be on the board.
        if (mPuzzle.mNeedItemIDAy.All(entry => mPuzzle.IsOnBoard(entry.idx)) && mPuzzle.CheckComplete())
        {
            StartRoutine(Celebrate());
        }
    }

    private IEnumerator Celebrate()
    {
        IsBlocked = true;
        yield return Wait.Seconds(LeadTime);
        PlayResultSound(true);
        mSuccessEff.Owner.Active = true;
        mSuccessEff.Play();
        // Checks the effect once a frame and closes, with the end callback requested, only when it
        // has played out.
        while (mSuccessEff.IsPlaying)
        {
            yield return null;
        }

        CloseUI(true);
    }
}

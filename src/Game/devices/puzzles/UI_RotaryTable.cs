/*
 * Lets the player turn discs by clicking and finishes once every angle is 0. The angle array
 * belongs to the caller, so ClickTable writes each turn straight into it and the tween only
 * displays the result. The last turn leads to Celebrate, which runs the end callback; for
 * Com_RotaryTable that is EventEnd, which closes the screen. An already solved table is shown
 * upright with its discs disabled.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>The discs of a rotary table, each of which a click turns one step clockwise.</summary>
public sealed class UI_RotaryTable : DeviceScreen<UI_RotaryTable>
{
    public const int StepAngle = 30;

    private const int FullTurn = 360;
    private const float TurnTime = 0.3f;
    private const float SuccessTime = 1;

    private HitBox[] mRotaryAy = [];
    private int[] mRotaryAngleAy = [];
    private SceneObject mSuccessEff = null!;
    private bool mIsSuccess;

    public void OpenUI(int[] oriAngleAy, int state, Action? callBack)
    {
        mRotaryAngleAy = oriAngleAy;
        mIsSuccess = state == Com_RotaryTable.SolvedState;
        Open(callBack);
    }

    public void ClickTable(SceneObject disc)
    {
        // Discs are named from 1, so disc "3" is index 2. A disc without an angle is ignored.
        var index = disc.Name.ToInt() - 1;
        if (index < 0 || index >= mRotaryAngleAy.Length)
        {
            return;
        }

        // Angles stay from 0 to 330: 30 becomes 0, and 0 would become -30, so it wraps to 330.
        var angle = mRotaryAngleAy[index] - StepAngle;
        mRotaryAngleAy[index] = angle < 0 ? FullTurn - StepAngle : angle;
        // The stored angles are judged before the turn is seen, which sets the block during the
        // final turn and delays the celebration until it ends.
        IsBlocked = mRotaryAngleAy.All(each => each == 0);
        AudioSys.Inst.PlaySound(Se.PuzzleTile);
        Action? turned = IsBlocked ? () => StartRoutine(Celebrate()) : null;
        TweenUtil.LocalRotate(disc, new Vector3(0, 0, mRotaryAngleAy[index]), TurnTime, Ease.Linear, turned);
    }

    public void EscBack() => CloseUI();

    protected override void Bind()
    {
        var table = Part("Table");
        mRotaryAy = [.. Enumerable.Range(1, table.Children.Count).Select(number => table.Part<HitBox>($"{number}"))];
        Array.ForEach(mRotaryAy, disc => AddBtnEvent(disc.Owner, nameof(ClickTable)));
        mSuccessEff = Part("EF_success");
    }

    protected override void ShowOpeningLook()
    {
        mSuccessEff.Active = false;
        for (var i = 0; i < mRotaryAy.Length; i++)
        {
            mRotaryAy[i].Enabled = !mIsSuccess;
            mRotaryAy[i].Owner.LocalEuler = new Vector3(0, 0, mIsSuccess ? 0 : mRotaryAngleAy.ElementAtOrDefault(i));
        }
    }

    private IEnumerator Celebrate()
    {
        PlayResultSound(true);
        mSuccessEff.Active = true;
        yield return Wait.Seconds(SuccessTime);
        Callback.RunOnce(ref mEndEvt);
    }
}

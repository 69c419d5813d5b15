/*
 * Plays the injection as two moves of the syringe each way: up or down to the chosen row, then
 * across to it, and the reverse coming back. MoveSyringe starts the first leg, and each arrival
 * callback starts what follows. The way out ends by hiding the screen, the way back by typing the
 * result.
 */
namespace Dimward.Game;

// The syringe's way to the body and back.
public sealed partial class UI_Supply
{
    private const float LegSeconds = 0.5f;
    private const float SyringeReturnDelay = 1;
    private const float SyringeBelowRow = 27;
    private const float SyringeLeftOfRows = 208;

    private SceneObject mSyringe = null!;
    private Vector3 mSyringeOriginPos;
    private Tween? mSyringeTweener;
    private bool mIsForward;

    private bool IsSyringeMoving => mSyringeTweener is { IsAlive: true };

    private void MoveBackSyringe()
    {
        mSyringe.Active = true;
        mSyringe.Require<Sprite>().SpriteName = "icon_11";
        MoveSyringe(isForward: false);
    }

    private void MoveSyringe(bool isForward)
    {
        mIsForward = isForward;
        // A row at Y 100 gives 73; with no matching row the subtraction yields null and Y becomes
        // 0. X stays the origin's, so this leg is vertical going out and horizontal coming back.
        var y = Array.Find(mAbilityObjAy, row => row.AbilityType == mAbilityType)?.PosY - SyringeBelowRow ?? 0;
        mSyringeTweener = TweenUtil.LocalMove(mSyringe, mSyringeOriginPos with { Y = y }, LegSeconds, OnSyringeFirstArrive);
    }

    private void OnSyringeFirstArrive()
    {
        var goal = mIsForward ? mSyringe.LocalPosition with { X = mAbilityObjAy[0].PosX - SyringeLeftOfRows } : mSyringeOriginPos;
        mSyringeTweener = TweenUtil.LocalMove(mSyringe, goal, LegSeconds, OnSyringeSecondArrive);
        if (mIsForward)
        {
            AudioSys.Inst.PlaySound(Se.Syringe);
        }
    }

    private void OnSyringeSecondArrive()
    {
        if (!mIsForward)
        {
            SetTextTweener(ResultText, needFormat: true);
            ShowAddButtons(true);
            return;
        }

        Show(false);
        if (Com_SupplyCabin.Inst is { } cabin)
        {
            cabin.OnInjecting();
        }
        else
        {
            // Without a cabin to play the injection, showing the screen again lets OnShow start
            // the way back.
            Show(true);
        }
    }
}

/*
 * Counts down the time of an explosion fight and reports back to the fight when it runs out or
 * when the button is pressed. StartExplosionEvent sets up the state and shows the screen, and
 * OnFrame then drives the countdown and the button. StartReadyExplosion must come after
 * StartExplosionEvent, which clears the ready flag.
 */
namespace Dimward.Game;

/// <summary>The countdown of the explosion fight, with the button that is offered while the target is in the blast.</summary>
public sealed class UI_Explode : UISingleton<UI_Explode>
{
    private const float OffScreenX = 100000;
    private const int MostHundredths = 99;

    private SceneObject? mExplosionBtn;
    private Label mTimeL = null!;
    private float mExplosionTime;

    /// <summary>The seconds that were left at the last tick.</summary>
    private float mTempTime;
    private bool mIsStartRunTime;
    private Com_ExploisonFight? mExplosion;
    private Com_Monster? mTargetMonster;
    private bool mIsReadyExplosion;

    public static string FormatTime(float seconds)
    {
        var time = TimeSpan.FromMilliseconds(MathF.Round(seconds * 1000));
        // Rounding can give 100 hundredths, which would need a third digit: 59.996 seconds has 996
        // milliseconds, rounds to 100 and is shown as 00:59:99.
        var hundredths = Math.Min((int)Math.Round(time.Milliseconds / 10.0), MostHundredths);
        return $"{time.Minutes:D2}:{time.Seconds:D2}:{hundredths:D2}";
    }

    public void StartExplosionEvent(Com_ExploisonFight exploisonFight)
    {
        mIsStartRunTime = false;
        mIsReadyExplosion = false;
        mExplosion = exploisonFight;
        mTargetMonster = GNpcManager.Inst.GetNpc(exploisonFight.mTargetNpcSN, false);
        mExplosionTime = exploisonFight.mExplosionTime;
        mTempTime = mExplosionTime;
        // Comes last, because OnShow reads the time and the ready flag set above.
        Show(true);
    }

    /// <summary>May come while the template still loads.</summary>
    public void StartReadyExplosion()
    {
        mIsReadyExplosion = true;
        mExplosionBtn?.Active = true;
        PlaceButton();
    }

    public void B_Explosion()
    {
        mIsReadyExplosion = false;
        mExplosion?.Exploision();
    }

    protected override void OnLoadComplete()
    {
        mExplosionBtn = Part("Button");
        mTimeL = Part<Label>("time");
        AddBtnEvent(mExplosionBtn, nameof(B_Explosion));
    }

    protected override void OnShow(bool isShow)
    {
        mTimeL.Owner.Active = true;
        mExplosionBtn!.Active = mIsReadyExplosion;
        mIsStartRunTime = isShow && mExplosionTime > 0;
        UpdateTimeL();
    }

    protected override void OnFrame()
    {
        if (mIsStartRunTime && !StageMgr.Inst.IsPause)
        {
            CountDown();
        }

        PlaceButton();
    }

    private void CountDown()
    {
        // Stopping at exactly 0 is what lets the comparison with 0 below detect the end.
        mExplosionTime = MathF.Max(mExplosionTime - Clock.Delta, 0);
        UpdateTimeL();
        if (mTempTime - mExplosionTime >= 1)
        {
            AudioSys.Inst.PlaySound(Se.CountdownTick);
            // Restarts from the present time, not from the full second: after a tick at 8.98 the
            // next is due at 7.98 or below.
            mTempTime = mExplosionTime;
        }

        if (mExplosionTime == 0)
        {
            mTimeL.Owner.Active = false;
            // Cleared before the fight is told, so the end is reported once and a countdown
            // started from TimeEndEvt is not switched off again.
            mIsStartRunTime = false;
            mExplosion?.TimeEndEvt();
        }
    }

    private void UpdateTimeL() => mTimeL.Text = FormatTime(mExplosionTime);

    private void PlaceButton()
    {
        if (mExplosionBtn != null && mIsReadyExplosion && mExplosion.Exists() && mTargetMonster.Exists())
        {
            var isInBlast = mExplosion.CheckNpcDst(mTargetMonster.Owner.Position);
            // Out of the blast the button is only moved away, so its Active state keeps following
            // the ready flag.
            TransformUtil.SetLocalPositionX(mExplosionBtn, isInBlast ? 0 : OffScreenX);
        }
    }
}

namespace Dimward.Game;

/// <summary>Times a slash through its delay and its showing. It also hides every plain effect that has played.</summary>
public sealed class SlashCtrl : HitEffCtrl
{
    private const float ShakeSeconds = 0.1f;

    private Vector3 mStartPos;
    private float mCounter;
    private float mShowTime;
    private float mDelayTime;
    private string mHitEnemyEffName = "";
    private bool mIsUseMonsterHitEff = true;
    private float mShakeLevel;
    private Action? mEndAction;

    /// <summary>With a show time of 0 it stays until its owner ends it.</summary>
    public void SetShowTime(
        float showTime, float delayTime = 0, string hitEnemyEff = "", bool useMonsterHitEff = true, float shakeLv = 0)
    {
        // Also undoes the delay of an earlier use that was cut short.
        if (delayTime > 0 || mDelayTime > 0)
        {
            SetActing(delayTime <= 0);
        }

        mStartPos = mNowPos;
        mCounter = 0;
        mShowTime = showTime;
        mDelayTime = delayTime;
        mHitEnemyEffName = hitEnemyEff;
        mIsUseMonsterHitEff = useMonsterHitEff;
        mShakeLevel = shakeLv;
    }

    public void SetEndAction(Action? endAct) => mEndAction = endAct;

    public void DelayCheck(float deltaTime)
    {
        if (mDelayTime <= 0)
        {
            return;
        }

        mDelayTime -= deltaTime;
        if (mDelayTime <= 0)
        {
            SetActing(true);
        }
    }

    public void DestorySelf()
    {
        Owner.Active = false;
        Callback.RunOnce(ref mEndAction);
    }

    public override void OnHitEnemy(Hit raycastHit, ulong sn)
    {
        var effName = mIsUseMonsterHitEff || mHitEnemyEffName.Length == 0 ? VictimsOwnEffect(sn) : mHitEnemyEffName;
        ShowHitEffect(effName, EHitEffKind.Direct, FindWound(raycastHit, sn), mStartPos - mNowPos, raycastHit.Collider.Owner);
        if (mShakeLevel > 0)
        {
            CameraEff.Inst.CameraShake(ShakeSeconds, mShakeLevel, null);
        }
    }

    protected override void OnStep()
    {
        if (StageMgr.Inst.IsPause)
        {
            return;
        }

        DelayCheck(Clock.StepLength);
        if (mDelayTime <= 0 && mShowTime > 0)
        {
            mCounter += Clock.StepLength;
            if (mCounter >= mShowTime)
            {
                DestorySelf();
            }
        }
    }

    // A timed effect that is hidden along with its parent returns to the pool, or it would play again when that comes back.
    protected override void OnDisable()
    {
        if (mShowTime > 0 && !Owner.IsActiveInScene)
        {
            Owner.Active = false;
        }
    }

    private void SetActing(bool isActing)
    {
        Owner.Get<Com_Hit>()?.Enabled = isActing;
        for (var i = 0; i < Owner.Children.Count; i++)
        {
            Owner.Children[i].Active = isActing;
        }
    }
}

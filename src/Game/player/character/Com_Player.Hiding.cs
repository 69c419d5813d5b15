using static Dimward.Game.Com_PlayerEventControl;

namespace Dimward.Game;

// The character's side of hiding boxes and crawl spaces.
public sealed partial class Com_Player
{
    private bool mIsStartCrawl;
    private float mCrawlTime;
    private bool mIsHide;
    private float mHideActionTime;
    private Collider? mHideOutTrigger;
    private bool mTempLightState;

    public bool IsHideInBox => mIsHide;

    public bool IsCrawling => mIsStartCrawl;

    public void Crawl()
    {
        mPlayerEventControl.PlayAnimation(EPlayerAnimation.Crawl);
        SetCollider(false);
        mCrawlTime = mPlayerAnim.CrawlTime;
        mIsStartCrawl = true;
    }

    public void HideInBox(Collider box)
    {
        mPlayerEventControl.PlayAnimation(EPlayerAnimation.HideInBox);
        mHideActionTime = mPlayerAnim.HideInTime;
        mHideOutTrigger = box;
    }

    public void HideOutBox()
    {
        mPlayerEventControl.PlayAnimation(EPlayerAnimation.HideOutBox);
        mHideActionTime = mPlayerAnim.HideOutTime;
        SetInteractObj(null);
    }

    public void HideAction(Collider box)
    {
        if (mIsHide)
        {
            HideOutBox();
        }
        else
        {
            HideInBox(box);
        }
    }

    private void ProcessCrawl()
    {
        if (!mIsStartCrawl)
        {
            return;
        }

        mCrawlTime -= Clock.Delta;
        if (mCrawlTime <= 0)
        {
            mIsStartCrawl = false;
            SetCollider(true);
            mPlayerEventControl.PlayAnimation(EPlayerAnimation.None);
        }
    }

    private void ProcessHideOut()
    {
        if (mHideActionTime <= 0)
        {
            return;
        }

        mHideActionTime -= Clock.Delta;
        if (mHideActionTime > 0)
        {
            return;
        }

        mIsHide = !mIsHide;
        mIsInfintePerceiveRadius = mIsHide;
        mPlayerEventControl.PlayAnimation(EPlayerAnimation.None);
        if (mIsHide)
        {
            mTempLightState = mLightState;
            SetFOVLight(false);
            SetInteractObj(mHideOutTrigger);
        }
        else
        {
            SetFOVLight(mTempLightState);
            SetCollider(true);
            SetLockInteract(false);
        }
    }

    /// <summary>Out of the locker or the duct at once, as if the character had never gone in.</summary>
    private void ClearHiding()
    {
        mIsHide = false;
        mHideActionTime = 0;
        mHideOutTrigger = null;
        mIsStartCrawl = false;
        mCrawlTime = 0;

        // The party outlives a retry, so one who died in there would come back walking through walls, seeing every
        // monster, and unable to use anything.
        mIsInfintePerceiveRadius = false;
        SetCollider(true);
        SetLockInteract(false);
    }
}

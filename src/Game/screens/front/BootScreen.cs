namespace Dimward.Game;

/// <summary>A screen of the boot chain that hands over to the next one when its animation has ended.</summary>
public abstract class BootScreen<T> : UISingleton<T>
    where T : BootScreen<T>, new()
{
    private Animator? mSelfAnimator;

    public abstract void CloseUI();

    protected override void OnLoadComplete() => mSelfAnimator = Owner.GetInTree<Animator>();

    protected override void OnFrame()
    {
        if (mSelfAnimator.Exists() && !GFunction.IsAnimatorPlaying(mSelfAnimator))
        {
            CloseUI();
        }
    }
}

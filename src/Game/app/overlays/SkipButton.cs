namespace Dimward.Game;

/// <summary>The skip button of a film or the credits: a touch brings it up, and it fades away again.</summary>
public sealed class SkipButton
{
    private const float HoldTime = 2;
    private const float FadeTime = 2;

    private readonly Widget mSkipIcon;
    private Tween? mSkipTweener;

    public SkipButton(SceneObject screen)
    {
        mSkipIcon = screen.Part<Widget>("B_Skip");
        Hide();
    }

    public bool IsShown => mSkipIcon.Owner.Active;

    public void Show()
    {
        mSkipTweener?.Kill();
        mSkipIcon.Owner.Active = true;
        mSkipIcon.Alpha = 1;
        mSkipTweener = TweenUtil.FadeAlpha(mSkipIcon, 0, FadeTime, HoldTime, Ease.Linear, Hide);
    }

    public void Hide()
    {
        mSkipTweener?.Kill();
        mSkipIcon.Owner.Active = false;
    }
}

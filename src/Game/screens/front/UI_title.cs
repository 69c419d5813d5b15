namespace Dimward.Game;

/// <summary>The title screen; once its animation has played, a tap or a pad key leads to the opening menu.</summary>
public sealed class UI_title : UISingleton<UI_title>
{
    public const string TITLE_ANI_STR = "title";

    private const float MusicFadeTime = 0.5f;

    private Animator? mSelfAnimator;
    private bool mIsLeaving;

    public void OpenUI() => Show(true);

    public void ClickedStart()
    {
        // The input blocker stops taps but not pad keys, which would restart the fade with every press.
        if (!mIsLeaving && !GFunction.IsAnimatorPlaying(mSelfAnimator))
        {
            CloseUI();
        }
    }

    public override void Okay() => ClickedStart();

    public override void Command() => ClickedStart();

    public void CloseUI()
    {
        mIsLeaving = true;
        GFunction.UITransition(() =>
        {
            CloseAndDestroy();
            UI_OP.Inst.OpenUI();
        });
    }

    protected override void OnLoadComplete()
    {
        mSelfAnimator = Owner.GetInTree<Animator>();
        AddBtnEvent(Part("BTN_start"), nameof(ClickedStart));
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            AudioSys.Inst.PlayMusic(AudioSys.MainLayer, Bgm.Title, false, Ease.Linear, MusicFadeTime);
        }
    }
}

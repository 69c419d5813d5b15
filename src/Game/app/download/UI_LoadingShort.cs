/*
 * Fades a small bar in and out and lets it creep towards mProgress. OpenUI stores the text before
 * Show, and OnShow copies it to the label, so a request may come before the parts have loaded.
 * Closing plays the fade backwards and hides the object when that ends, while mIsLoading turns
 * false at once.
 */
namespace Dimward.Game;

/// <summary>A small loading bar with one line of text. <see cref="QuickLoadingEff"/> opens it.</summary>
public sealed class UI_LoadingShort : UISingleton<UI_LoadingShort>
{
    /// <summary>
    /// From empty to full takes about 200 frames, however fast the progress comes.
    /// </summary>
    private const float GrowthPerFrame = 0.005f;

    private AlphaTween? mTweenAlpha;
    private Sprite mImgBar = null!;
    private Label? mLblText;
    private string mText = "";

    static UI_LoadingShort() => World.OnEveryEnd(() => mIsLoading = false);

    /// <summary>True between the request to open and the request to close.</summary>
    public static bool mIsLoading { get; private set; }

    public float mProgress { get; set; }

    public void OpenUI(bool isShow, string showStr)
    {
        mIsLoading = isShow;
        if (isShow)
        {
            mText = showStr;
            mProgress = 0;
            Show(true);
        }
        else
        {
            CloseUITween();
        }
    }

    public void SetText(string showStr)
    {
        mText = showStr;
        mLblText?.Text = showStr;
    }

    public void OpenUITween()
    {
        // Drops the handler of an earlier CloseUITween, which would otherwise hide the reopened
        // bar when the fade-in ends.
        mTweenAlpha?.Finished = null;
        mTweenAlpha?.PlayForward();
    }

    public void CloseUITween()
    {
        // Before OnLoadComplete there is no fade to play, so the bar is hidden at once.
        if (mTweenAlpha == null)
        {
            Show(false);
            return;
        }

        mTweenAlpha.Finished = () => Show(false);
        mTweenAlpha.PlayBackward();
    }

    protected override void OnLoadComplete()
    {
        mTweenAlpha = Owner.Part<AlphaTween>(ResName);
        mImgBar = Owner.Part<Sprite>("S_Bar");
        mLblText = Owner.Part<Label>("L_Text");
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            mImgBar.FillAmount = 0;
            SetText(mText);
            OpenUITween();
        }
    }

    protected override void OnFrame()
    {
        // The bar stops at the first step that reaches mProgress, and may pass it by less than one
        // step.
        if (IsLoaded && mImgBar.FillAmount < mProgress)
        {
            mImgBar.FillAmount = MathF.Min(mImgBar.FillAmount + GrowthPerFrame, 1);
        }
    }
}

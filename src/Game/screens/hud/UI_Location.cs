/*
 * Shows a place name as a banner, after a title card if the stage is new. OpenUI passes on only a
 * changed place or stage, and ShowUI compares the stage with the last one shown to pick the card
 * or the banner. The card has no callback: OnFrame waits for its animation to end and then calls
 * ShowBanner. The banner opens, stays a while, closes and hides the screen.
 */
using System.Globalization;

namespace Dimward.Game;

/// <summary>Names the place that the player has entered; the first place of a stage comes after the stage's title card.</summary>
public sealed class UI_Location : UISingleton<UI_Location>
{
    /// <summary>A stage's name is the common text with this id plus the stage's.</summary>
    public const int StageNameTexts = 100100;

    private const float TWEEN_TIME = 0.5f;
    private const float TWEEN_DELAY = 1.5f;
    private const string STAGE_PIC_NAME = "Stage_{0:D2}";

    private SceneObject mPlaceObj = null!;
    private Label mPlaceLabel = null!;
    private Animator mStageObj = null!;
    private TextureView mStageTexture = null!;
    private Label mStageLabel = null!;
    private int mPlaceID;
    private uint mStageID;
    /// <summary>
    /// The last place and stage that ShowUI has shown. Both begin at 0, so stage 0 as the very
    /// first stage would get the banner without a card.
    /// </summary>
    private int mLastPlaceID;
    private uint mLastStageID;
    private Tween? mBannerTween;

    public void OpenUI(int placeID, uint stageID)
    {
        if (placeID != mLastPlaceID || stageID != mLastStageID)
        {
            mPlaceID = placeID;
            mStageID = stageID;
            Show(true);
        }
    }

    public void CloseUI() => Show(false);

    protected override void OnLoadComplete()
    {
        mPlaceObj = Part("PlaceName");
        mPlaceLabel = Part<Label>("Label_location");
        mStageObj = Part<Animator>("StageName");
        mStageTexture = Part<TextureView>("name");
        mStageLabel = Part<Label>("cn");
    }

    protected override void OnShow(bool isShow)
    {
        // Stops a banner still running, so its closing step cannot hide the screen while a newer
        // name is on it.
        mBannerTween?.Kill();
        if (isShow)
        {
            ShowUI();
        }
    }

    protected override void OnFrame()
    {
        // The load test comes first because the animator is not set before OnLoadComplete.
        // ShowBanner switches the card off, so this leads to it once per card.
        if (IsLoaded && mStageObj.Owner.Active && !GFunction.IsAnimatorPlaying(mStageObj))
        {
            ShowBanner();
        }
    }

    private void ShowUI()
    {
        mPlaceLabel.Text = GFunction.GetCommStr(mPlaceID);
        // A new place in the same stage skips the card, and if the card is still playing, the
        // banner replaces it at once.
        if (mStageID == mLastStageID)
        {
            ShowBanner();
        }
        else
        {
            ShowStageCard();
        }

        mLastPlaceID = mPlaceID;
        mLastStageID = mStageID;
    }

    private void ShowStageCard()
    {
        mPlaceObj.Active = false;
        mStageObj.Owner.Active = true;
        // Stage 3 reads text 100100 + 3 = 100103 and the picture "Stage_03".
        mStageLabel.Text = GFunction.GetCommStr(StageNameTexts + (int)mStageID);
        GTextureSys.SetTexture(mStageTexture, string.Format(CultureInfo.InvariantCulture, STAGE_PIC_NAME, mStageID));
        mStageObj.Play("stage name");
    }

    private void ShowBanner()
    {
        SceneObject banner = mPlaceLabel.Owner;
        mStageObj.Owner.Active = false;
        mPlaceObj.Active = true;
        TransformUtil.SetLocalScaleY(banner, 0);
        // The banner grows for 0.5 seconds, waits 1.5 and shrinks for 0.5, so CloseUI comes after
        // about 2.5 seconds. The field is set again for the second tween, so that OnShow can stop
        // whichever one is running.
        mBannerTween = TweenUtil.LocalSizeY(banner, 1, TWEEN_TIME, Ease.OutQuart, () =>
            mBannerTween = TweenUtil.LocalSizeY(banner, 0, TWEEN_TIME, Ease.OutQuart, CloseUI, TWEEN_DELAY));
    }
}

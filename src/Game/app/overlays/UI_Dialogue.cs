/*
 * Types out one line of dialogue with its speaker's name and portrait, and reports when the line
 * is done. SetMessage stores the line and resets the typing; if the template is not loaded yet,
 * OnLoadComplete shows the stored line later. OnFrame then reveals letters through TypeOn. Once
 * the line is complete, the callback runs from NextDialog, or from OnFrame in auto mode.
 */
namespace Dimward.Game;

/// <summary>The dialogue box: a portrait, a name and one line that is typed out.</summary>
public sealed class UI_Dialogue : UISingleton<UI_Dialogue>
{
    private const float PortraitFadeTime = 0.3f;
    private const int NarratorPicId = 0;
    private const int FirstTorvanePicId = 200;
    private const int LastTorvanePicId = 299;
    private const int ZivuLinePicId = 311;

    public string mName = "";
    public string mMessage = "";
    public string mMessageDisplay = "";

    private TextureView mDisplayPicTexture = null!;
    private Label mNameLabel = null!;
    private Label mMessageLabel = null!;
    private SceneObject mTorvaneLine = null!;
    private SceneObject mZivuLine = null!;
    private SceneObject mNarrationHead = null!;
    private bool mIsAutoMode;
    private int mDisplayPicId;
    /// <summary>
    /// The portrait shown or being loaded. It starts at 0, the narrator's id, which has no picture.
    /// </summary>
    private int mCurrentDisplayPicId;
    private int mDisplayIdx;
    private float mDisplayIdxTimer;
    private Action? mOnMessageDisplayComplete;
    private Tween? mTweener;

    private bool IsTyping => mMessageDisplay.Length < mMessage.Length;

    public void SetMessage(int displayPicId, string name, string msg, Action? completeCallback)
    {
        mDisplayPicId = displayPicId;
        mName = name;
        mMessage = msg;
        mMessageDisplay = "";
        mDisplayIdx = 0;
        mDisplayIdxTimer = 0;
        if (IsLoaded)
        {
            ShowLine();
        }

        // Replaces a callback that has not run yet; that one is then dropped without being called.
        mOnMessageDisplayComplete = completeCallback;
    }

    public void AutoMode(bool isAuto) => mIsAutoMode = isAuto;

    public void skip() => NextDialog();

    public void NextDialog()
    {
        if (mIsAutoMode)
        {
            return;
        }

        if (IsTyping)
        {
            // Moves the timer to the end, and TypeOn reveals the rest on the next frame. The
            // callback therefore needs a second call.
            mDisplayIdxTimer = mMessage.Length;
        }
        else
        {
            Callback.RunOnce(ref mOnMessageDisplayComplete);
        }
    }

    protected override void OnLoadComplete()
    {
        mDisplayPicTexture = Part<TextureView>("TEX_char");
        mNameLabel = Part<Label>("LBL_name");
        mMessageLabel = Part<Label>("LBL_message");
        mTorvaneLine = Part("EF_TorvaneLine");
        mZivuLine = Part("EF_ZivuLine");
        mNarrationHead = Part("icon29");
        AddBtnEvent(Part("BTN_next"), nameof(NextDialog));
        SceneObjectUtil.SetGobjActive(Part("BTN_01"), false);
        SceneObjectUtil.SetGobjActive(Part("BTN_02"), false);
        // Needed because ShowPortrait returns early for id 0 while nothing else has been shown,
        // which would leave both effects as the template has them.
        ShowLineEffects(NarratorPicId);
        ShowLine();
    }

    protected override void OnFrame()
    {
        if (!IsLoaded || !Visible)
        {
            return;
        }

        if (IsTyping)
        {
            TypeOn();
        }

        if (mIsAutoMode && !IsTyping)
        {
            // Reached on later frames as well, so the callback is passed by ref for RunOnce to
            // clear.
            Callback.RunOnce(ref mOnMessageDisplayComplete);
        }
    }

    private void TypeOn()
    {
        mDisplayIdxTimer += GConst.MESSAGE_SPEED * Clock.UnscaledDelta;
        // Works in whole letters: a timer at 3.7 shows 3, and at 4.1 it shows 4. A long frame can
        // carry it past the end, hence the Min on the slice.
        if ((int)mDisplayIdxTimer > mDisplayIdx)
        {
            mDisplayIdx = (int)mDisplayIdxTimer;
            mMessageDisplay = mMessage[..Math.Min(mDisplayIdx, mMessage.Length)];
            mMessageLabel.VisibleLetters = mDisplayIdx;
        }
    }

    private void ShowLine()
    {
        ShowPortrait(mDisplayPicId);
        mNameLabel.Text = mName;
        mMessageLabel.Text = mMessage;
        mMessageLabel.VisibleLetters = mDisplayIdx;
        SceneObjectUtil.SetGobjActive(mNarrationHead, mDisplayPicId == NarratorPicId);
    }

    private void ShowPortrait(int id)
    {
        if (id == mCurrentDisplayPicId)
        {
            return;
        }

        mDisplayPicTexture.Texture = null;
        // Set before loading because FadePortraitIn reads it to choose the effects. The last
        // callback of the load puts it back to 0, so the next line with the same portrait asks for
        // it again.
        mCurrentDisplayPicId = id;
        if (id <= NarratorPicId)
        {
            ShowLineEffects(id);
            return;
        }

        RMS.Inst.LoadExSync(GFunction.GetDisplayPicFileName(id), null, FadePortraitIn, _ => mCurrentDisplayPicId = NarratorPicId);
    }

    private void FadePortraitIn(Asset portrait)
    {
        mDisplayPicTexture.Texture = portrait as Texture ?? (portrait as Material)?.Texture;
        // Stops the previous portrait's fade, which would otherwise go on writing the same alpha.
        mTweener?.Kill();
        mDisplayPicTexture.Alpha = 0;
        mTweener = TweenUtil.FadeAlpha(mDisplayPicTexture, 0, 1, PortraitFadeTime, 0, Ease.Linear);
        ShowLineEffects(mCurrentDisplayPicId);
    }

    private void ShowLineEffects(int id)
    {
        SceneObjectUtil.SetGobjActive(mTorvaneLine, id is >= FirstTorvanePicId and <= LastTorvanePicId);
        SceneObjectUtil.SetGobjActive(mZivuLine, id == ZivuLinePicId);
    }
}

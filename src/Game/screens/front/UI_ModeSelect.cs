/*
 * Lets the player choose an aiming mode while a film of it plays. Preview asks the video player
 * for a film, and OnVideoPrepared then updates the texts and buttons and starts it. mFileName is
 * the film wanted, and mNowMode is derived from it in UpdateUI. Both exits go through Leave, which
 * unloads the film; the player's OnClear event then starts the transition to HandOver, which runs
 * the caller's callback and destroys the screen.
 */
namespace Dimward.Game;

/// <summary>The choice between manual and automatic aiming, each shown by a short film.</summary>
public sealed class UI_ModeSelect : UISingleton<UI_ModeSelect>
{
    public const string AUTO_MOVIE_STR = "VideoAutoMode";
    public const string MANUAL_MOVIE_STR = "VideoManualMode";
    public const string BTN_ON_STR = "BTN_10";
    public const string BTN_OFF_STR = "BTN_10_N";

    private const int ManualText = 210005;
    private const int AutoText = 210006;
    private const float PlayButtonY = -54;
    private const float PlayButtonAsideY = 2000;

    /// <summary>
    /// These four are colours in spite of the _STR ending: the LABELEFF pair tints the top of the
    /// label's gradient, the LABEL pair the label itself.
    /// </summary>
    private static readonly Colour BTN_LABELEFF_OFF_STR = new(0.85f, 0.86f, 0.89f, 1);
    private static readonly Colour BTN_LABELEFF_ON_STR = new(0.39f, 0.40f, 0.48f, 1);
    private static readonly Colour BTN_LABEL_ON_STR = new(0.78f, 1, 1, 1);
    private static readonly Colour BTN_LABEL_OFF_STR = new(0.52f, 0.57f, 0.58f, 1);

    private string mFileName = "";
    private TButton mManualBtn;
    private TButton mAutoBtn;
    private SceneObject mPlayBtn = null!;
    private VideoPlayerController mVideoPlayerCtrl = null!;
    private EFireMode mNowMode;
    private EExitKind mExitKind;
    private Action? mEndFunc;
    private Action? mBackFunc;

    private enum EExitKind
    {
        Close,
        Escape,
    }

    /// <summary>
    /// Any mode but Auto gets the manual film, and the reverse lookup treats any name but the
    /// automatic film's as Manual.
    /// </summary>
    public static string GetFileNameByFireMode(EFireMode mode) => mode == EFireMode.Auto ? AUTO_MOVIE_STR : MANUAL_MOVIE_STR;

    public static EFireMode GetFireModeByFileName(string name) => name == AUTO_MOVIE_STR ? EFireMode.Auto : EFireMode.Manual;

    public void OpenUI(Action? closeFunc, Action? backFunc)
    {
        // Starts from the saved mode. Both fields are set before Show, because OnShow derives the
        // texts and the film from them.
        mNowMode = GPrefs.FireMode;
        mFileName = GetFileNameByFireMode(mNowMode);
        mEndFunc = closeFunc;
        mBackFunc = backFunc;
        Show(true);
    }

    public void B_Auto() => Preview(EFireMode.Auto);

    public void B_Manual() => Preview(EFireMode.Manual);

    public void B_Movie()
    {
        // A click while the film is neither playing nor paused, such as during loading, does
        // nothing.
        if (mVideoPlayerCtrl.IsPlaying)
        {
            mVideoPlayerCtrl.Pause();
            TransformUtil.SetLocalPositionY(mPlayBtn, PlayButtonY);
        }
        else if (mVideoPlayerCtrl.IsPaused)
        {
            PlayVideo();
        }
    }

    public void B_OK()
    {
        // Applies the mode now described on the screen, not one whose film is still loading. It
        // takes effect in the controls at once and is saved for the next opening.
        ControlManager.Inst.SetFireMode(mNowMode);
        GPrefs.FireMode = mNowMode;
        CloseUI();
    }

    public void CloseUI() => Leave(EExitKind.Close);

    public void ClickCancel() => Leave(EExitKind.Escape);

    public override void Left() => B_Manual();

    public override void Right() => B_Auto();

    public override void Okay() => B_OK();

    public override void Cancel() => EscBack();

    public void EscBack()
    {
        AudioSys.Inst.PlaySound(Se.Close);
        ClickCancel();
    }

    protected override void OnLoadComplete()
    {
        mManualBtn = new TButton(Part("BTN_Manual"));
        mAutoBtn = new TButton(Part("BTN_Auto"));
        mPlayBtn = Part("BTN_Play");
        mVideoPlayerCtrl = Part<VideoPlayerController>("VideoPlayer");
        mVideoPlayerCtrl.OnPrepare += OnVideoPrepared;
        // HandOver hangs on this event, so the screen closes only after the player reports that it
        // has been cleared.
        mVideoPlayerCtrl.OnClear += () => GFunction.UITransition(HandOver);
        AddBtnEvent(Part("BTN_OK"), nameof(B_OK));
        AddBtnEvent(Part("BTN_Cancel"), nameof(ClickCancel));
        AddBtnEvent(Part("BTN_Manual"), nameof(B_Manual));
        AddBtnEvent(Part("BTN_Auto"), nameof(B_Auto));
        AddBtnEvent(Part("Touch"), nameof(B_Movie));
        AddBtnEvent(mPlayBtn, nameof(B_Movie));
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            // Describes the saved mode at once, without waiting for its film.
            UpdateUI();
            VideoLoad(GetFileNameByFireMode(mNowMode));
        }
    }

    // The mode itself changes only when its film is ready, so the screen never describes one mode and shows the other.
    private void Preview(EFireMode mode)
    {
        if (mode != mNowMode)
        {
            VideoLoad(GetFileNameByFireMode(mode));
        }
    }

    private void VideoLoad(string name)
    {
        mFileName = name;
        mVideoPlayerCtrl.LoadClip(name);
    }

    private void OnVideoPrepared()
    {
        // A mode chosen while the other film still loaded was refused by the player: its film follows now.
        if (mVideoPlayerCtrl.ClipName != mFileName)
        {
            mVideoPlayerCtrl.LoadClip(mFileName);
            return;
        }

        UpdateUI();
        PlayVideo();
    }

    private void PlayVideo()
    {
        mVideoPlayerCtrl.Play();
        // Moves the play button far out of the way while the film runs; B_Movie puts it back at
        // -54 on pausing.
        TransformUtil.SetLocalPositionY(mPlayBtn, PlayButtonAsideY);
    }

    private void UpdateUI()
    {
        // Must come first, since the text and both buttons follow from the mode.
        mNowMode = GetFireModeByFileName(mFileName);
        bool isAuto = mNowMode == EFireMode.Auto;
        SceneObjectUtil.SetGobjActive(Part("AutoPreview"), false);
        SceneObjectUtil.SetGobjActive(Part("ManualPreview"), false);
        Part<Label>("MsgLabel").Text = GFunction.GetCommStr(isAuto ? AutoText : ManualText);
        mAutoBtn.SetBtnForce(isAuto);
        mManualBtn.SetBtnForce(!isAuto);
    }

    private void Leave(EExitKind kind)
    {
        // Before loading there is no video player to unload, so leaving is ignored.
        if (IsLoaded)
        {
            // Set before UnLoad, since HandOver picks its callback by it.
            mExitKind = kind;
            mVideoPlayerCtrl.UnLoad();
        }
    }

    private void HandOver()
    {
        // Passed by reference, so that RunOnce works on the field itself and not on a copy. The
        // callback runs before this screen is destroyed.
        Callback.RunOnce(ref mExitKind == EExitKind.Escape ? ref mBackFunc : ref mEndFunc);
        CloseAndDestroy();
    }

    private readonly struct TButton(SceneObject btnObj)
    {
        private readonly Label btnLabel = btnObj.Part<Label>("Label");
        private readonly Sprite btnBackground = btnObj.Part<Sprite>("Background");

        public void SetBtnForce(bool isOn)
        {
            btnLabel.Colour = isOn ? BTN_LABEL_ON_STR : BTN_LABEL_OFF_STR;
            btnLabel.GradientTop = isOn ? BTN_LABELEFF_ON_STR : BTN_LABELEFF_OFF_STR;
            btnBackground.SpriteName = isOn ? BTN_ON_STR : BTN_OFF_STR;
        }
    }
}

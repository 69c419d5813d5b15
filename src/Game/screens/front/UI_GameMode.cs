/*
 * Lets the player pick a difficulty and leads on to the choice of aiming, or back to the opening
 * menu. Clicks and the pad both end in Select, which holds the choice in mSelectDifficult and
 * repaints the three buttons; ClickOK copies it to GData. Both ways out destroy this screen inside
 * a UI transition before the next one opens. After the aiming screen, PlayOpeningFilm shows the
 * film and StartNewGame begins the stage.
 */
namespace Dimward.Game;

/// <summary>The choice of difficulty for a new game.</summary>
public sealed class UI_GameMode : UISingleton<UI_GameMode>
{
    public const string SELECT_BAK = "BTN_10";
    public const string NO_SELECT_BAK = "BTN_10_N";

    private const string OpeningFilm = "VideoIntro";
    private const int EasyText = 200030;
    private const int NormalText = 200031;
    private const int HardText = 200032;

    private static readonly Colour NO_SELECT_COLOR = new(0.596f, 0.596f, 0.596f, 1);

    private EDifficult mSelectDifficult = EDifficult.Normal;
    /// <summary>
    /// Empty until OnLoadComplete binds the three buttons, so Select needs the loaded screen.
    /// </summary>
    private TDifficult mEasyBtn;
    private TDifficult mNormalBtn;
    private TDifficult mHardBtn;
    private SceneObject mSelectEff = null!;

    public void SelectEasy() => Select(EDifficult.Easy);

    public void SelectNormal() => Select(EDifficult.Normal);

    public void SelectHard() => Select(EDifficult.Hard);

    public void ClickOK()
    {
        GData.mNowStageDifficult = mSelectDifficult;
        GFunction.UITransition(() =>
        {
            CloseAndDestroy();
            // The way back goes through Inst, because this instance has been destroyed by then.
            // OnShow then selects Normal again, whatever was chosen before.
            UI_ModeSelect.Inst.OpenUI(PlayOpeningFilm, () => Inst.Show(true));
        });
    }

    /// <summary>
    /// Stops at Easy, as Right stops at Hard, instead of wrapping round. The arithmetic relies on
    /// Easy, Normal and Hard being consecutive values in this order.
    /// </summary>
    public override void Left() => Select((EDifficult)Math.Max((int)mSelectDifficult - 1, (int)EDifficult.Easy));

    public override void Right() => Select((EDifficult)Math.Min((int)mSelectDifficult + 1, (int)EDifficult.Hard));

    public override void Okay() => ClickOK();

    public override void Cancel() => ClickCancel();

    public void EscBack() => ClickCancel();

    public void ClickCancel()
    {
        // Drops a difficulty that an earlier ClickOK may have stored before the player came back
        // from the aiming screen.
        GData.mNowStageDifficult = EDifficult.Normal;
        GFunction.UITransition(() =>
        {
            CloseAndDestroy();
            // Undoes the FadePauseMusic(true) with which the opening menu closed.
            AudioSys.Inst.FadePauseMusic(false);
            UI_OP.Inst.OpenUI();
        });
    }

    protected override void OnLoadComplete()
    {
        mEasyBtn = Bind("BTN_Easy", nameof(SelectEasy));
        mNormalBtn = Bind("BTN_Normal", nameof(SelectNormal));
        mHardBtn = Bind("BTN_Hard", nameof(SelectHard));
        mSelectEff = Part("EF_select");
        AddBtnEvent(Part("BTN_OK"), nameof(ClickOK));
        AddBtnEvent(Part("BTN_Cancel"), nameof(ClickCancel));
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            mEasyBtn.SetMsg(GFunction.GetCommStr(EasyText));
            mNormalBtn.SetMsg(GFunction.GetCommStr(NormalText));
            mHardBtn.SetMsg(GFunction.GetCommStr(HardText));
            SelectNormal();
        }
    }

    /// <summary>
    /// Static, as it runs after this screen is destroyed. The film's name is VideoIntro followed by
    /// the language suffix.
    /// </summary>
    private static void PlayOpeningFilm() =>
        UI_MovieTexture.Inst.OpenUI(OpeningFilm + GFunction.GetLanguageSuffix(), StartNewGame);

    private static void StartNewGame()
    {
        // Init comes before the first use of Inst here.
        StageMgr.Init();
        StageMgr.Inst.NewGame(false);
    }

    private TDifficult Bind(string name, string handler)
    {
        AddBtnEvent(Part(name), handler);
        return new TDifficult(Part(name));
    }

    private void Select(EDifficult difficult)
    {
        var button = difficult switch { EDifficult.Easy => mEasyBtn, EDifficult.Hard => mHardBtn, _ => mNormalBtn };
        mSelectDifficult = difficult;
        // Only X changes, so the effect slides along the row of buttons at its own height.
        TransformUtil.SetLocalPositionX(mSelectEff, button.X);
        // All three are dimmed first, so the previous choice need not be known; the chosen button
        // is painted last and stays lit.
        mEasyBtn.ResetSelect();
        mNormalBtn.ResetSelect();
        mHardBtn.ResetSelect();
        button.SetSelect();
    }

    private readonly struct TDifficult(SceneObject btnObj)
    {
        private readonly Sprite btnIcon = btnObj.Part<Sprite>("icon");
        private readonly Sprite btnBak = btnObj.Part<Sprite>("Background");
        private readonly Label titleL = btnObj.Part<Label>("Label");
        private readonly Label msgL = btnObj.Part<Label>("MsgLabel");
        /// <summary>
        /// In the initialisers above, btnObj is the constructor parameter; in the members below it
        /// is this field.
        /// </summary>
        private readonly SceneObject btnObj = btnObj;

        public float X => btnObj.LocalPosition.X;

        public void SetMsg(string text) => msgL.Text = text;

        public void SetSelect() => Paint(Colour.White, SELECT_BAK);

        public void ResetSelect() => Paint(NO_SELECT_COLOR, NO_SELECT_BAK);

        private void Paint(Colour color, string background)
        {
            msgL.Colour = color;
            titleL.Colour = color;
            btnIcon.Colour = color;
            btnBak.SpriteName = background;
        }
    }
}

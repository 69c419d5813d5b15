/*
 * Lets the visitor of a supply cabin pick health, attack or speed and confirm it, once per visit.
 * ShowMsg stores the pick in mAbilityType and types the question; when its last letter is out,
 * OnTypeWriterFinished shows the two answers. ConfirmAdd applies the bonus and sends the syringe
 * off, which ends by hiding the screen. When the screen is shown again, OnShow sees mIsAdded and
 * brings the syringe back before the result is typed. mCurMsgID tells the typing callback which
 * message has ended, so SetTextTweener sets it before starting the tween.
 */
namespace Dimward.Game;

/// <summary>The screen inside a supply cabin, where one bonus may be chosen on each visit.</summary>
public sealed partial class UI_Supply : UISingleton<UI_Supply>
{
    private const int GreetingText = 30001;
    private const int ChooseText = 30002;
    private const int QuestionText = 30003;
    private const int ResultText = 30004;
    private const int AlreadyAddedText = 30005;
    private const int AtMaximumText = 30006;
    private const float SecondsPerCharacter = 0.05f;

    /// <summary>
    /// Once ConfirmAdd sets it, further picks are refused, OnShow takes the syringe's way back, and
    /// the cabin is told on closing that a bonus was taken.
    /// </summary>
    private bool mIsAdded;
    private int mCurMsgID;
    private Animator mAnimator = null!;
    private Tween? mMsgTweener;
    private EAbilityType mAbilityType;
    private AbilityObj[] mAbilityObjAy = [];
    private Label mMsgLabel = null!;
    private SceneObject mBtnOK = null!;
    private SceneObject mBtnCancel = null!;

    private static Com_Player Visitor => PlayerController.Inst.ControlPlayer!;

    /// <summary>
    /// Holds while the animation has not run past its end or is still blending; ShowMsg ignores
    /// clicks until then.
    /// </summary>
    private bool IsOpening => mAnimator.State(0) is { NormalizedTime: <= 1 } or { IsFading: true };

    protected override bool IsStageScreen => true;

    public void AddHealthPoint() => ShowMsg(EAbilityType.HP);

    public void AddAttack() => ShowMsg(EAbilityType.ATK);

    public void AddSpeed() => ShowMsg(EAbilityType.SPD);

    public void EscBack() => CloseUI();

    public void CloseUI()
    {
        // A moving syringe must land first, since its arrival callbacks still use this screen.
        if (!IsLoaded || !Visible || IsSyringeMoving)
        {
            return;
        }

        mMsgTweener?.Kill();
        AudioSys.Inst.PlaySound(Se.Close);
        CloseAndDestroy();
        Com_SupplyCabin.Inst?.InteractFinish(mIsAdded);
    }

    public void CancelAdd()
    {
        // Zero is neither the greeting nor the question, so OnTypeWriterFinished has nothing to
        // follow up.
        mCurMsgID = 0;
        ShowAnswers(false);
        ClearMessage();
    }

    public void ConfirmAdd()
    {
        mIsAdded = true;
        ShowAnswers(false);
        AddBonus();
        UI_Main.Inst.OnChangeHpEvent();
        // Raised before it is reported, so the third use passes 3.
        GData.mUseSupplyCount++;
        GFunction.UnlockAchievement(EAchievementType.UseSupplyCount, GData.mUseSupplyCount);
        GStatistics.BounsCountStatistics(mAbilityType, 1);
        ShowAddButtons(false);
        MoveSyringe(isForward: true);
    }

    protected override void OnLoadComplete()
    {
        mAnimator = Owner.GetInTree<Animator>()!;
        mAbilityObjAy = [new(Part("HP"), AddHealthPoint), new(Part("ATK"), AddAttack), new(Part("SPD"), AddSpeed)];
        mSyringe = Part("Syringe");
        mSyringeOriginPos = mSyringe.LocalPosition;
        mMsgLabel = Part<Label>("MsgLabel");
        mBtnOK = Part("BTN_OK");
        mBtnCancel = Part("BTN_Cancel");
        AddBtnEvent(mBtnOK, nameof(ConfirmAdd));
        AddBtnEvent(mBtnCancel, nameof(CancelAdd));
        AddBtnEvent(Part("BTN_X"), nameof(CloseUI));
        ShowAnswers(false);
    }

    protected override void OnShow(bool isShow)
    {
        if (!isShow)
        {
            return;
        }

        AudioSys.Inst.PlaySound(Se.Prompt);
        if (mIsAdded)
        {
            ClearMessage();
            mSyringe.Active = false;
            CallAfter(SyringeReturnDelay, MoveBackSyringe);
        }
        else
        {
            SetTextTweener(GreetingText, needFormat: false);
        }

        // Drawn on each showing, so the bars include the bonus just given when the screen returns.
        foreach (var row in mAbilityObjAy)
        {
            row.UpdateProgressBar(BonusCount(row.AbilityType));
        }
    }

    /// <summary>
    /// Any type other than HP and ATK reads the speed count, cast to int so that it compares with
    /// the maximum like the others.
    /// </summary>
    private static int BonusCount(EAbilityType type) => type switch
    {
        EAbilityType.HP => Visitor.PlayerData.playerHpBounsCount,
        EAbilityType.ATK => Visitor.PlayerData.playerAtkBounsCount,
        _ => (int)Visitor.PlayerData.playerSpeedBounsCount,
    };

    private void AddBonus()
    {
        var data = Visitor.PlayerData;
        switch (mAbilityType)
        {
            case EAbilityType.HP:
                data.playerHpBounsCount++;
                // MaxHp is read after the count has gone up, and the health bonus also refills the
                // visitor.
                data.playerHp = data.MaxHp;
                break;
            case EAbilityType.ATK:
                data.playerAtkBounsCount++;
                break;
            case EAbilityType.SPD:
                data.playerSpeedBounsCount++;
                break;
        }

        Visitor.PlayerData = data;
        CameraEff.Inst.SetHealthColorValue(Visitor.HpEFfVal);
    }

    private void ShowMsg(EAbilityType type)
    {
        if (IsOpening)
        {
            return;
        }

        AudioSys.Inst.PlaySound(Se.Select);
        Array.ForEach(mAbilityObjAy, row => row.ShowAbilityInfo(type));
        ShowAnswers(false);
        // A count equal to the maximum is already refused. Both refusals leave mAbilityType as it
        // was, so after an injection it still names the bonus that was given.
        if (mIsAdded || BonusCount(type) >= GConst.MAX_SYRINGE_COUNT)
        {
            SetTextTweener(mIsAdded ? AlreadyAddedText : AtMaximumText, needFormat: false);
            return;
        }

        mAbilityType = type;
        SetTextTweener(QuestionText, needFormat: true);
    }

    private void SetTextTweener(int msgID, bool needFormat)
    {
        ClearMessage();
        mCurMsgID = msgID;
        var text = needFormat ? GFunction.GetFormatCommStr(msgID, mAbilityType) : GFunction.GetCommStr(msgID);
        // Typing speed is constant: 40 characters take 2 seconds.
        var seconds = text.Length * SecondsPerCharacter;
        mMsgTweener = TweenUtil.ScrambleString(mMsgLabel, text, seconds, EScrambleMode.None, OnTypeWriterFinished);
    }

    private void OnTypeWriterFinished()
    {
        if (mCurMsgID == QuestionText)
        {
            ShowAnswers(true);
        }
        else if (mCurMsgID == GreetingText)
        {
            SetTextTweener(ChooseText, needFormat: false);
        }
    }

    private void ClearMessage()
    {
        mMsgTweener?.Kill();
        mMsgLabel.Text = "";
    }

    private void ShowAnswers(bool isShow)
    {
        mBtnOK.Active = isShow;
        mBtnCancel.Active = isShow;
    }

    private void ShowAddButtons(bool isShow) => Array.ForEach(mAbilityObjAy, row => row.ShowAbilityBtn(isShow));
}

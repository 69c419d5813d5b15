/*
 * Rolls the credits and then shows the closing logo. OnShow copies the sample entry for each title
 * and moves the parent of the copies upward; the end of that move activates the logo, whose
 * animator callback leads to Finish. If skipping is allowed, a touch brings up the skip button,
 * which freezes roll and logo while UI_Hint asks. Both ways out go through Finish, which calls
 * back and destroys the screen.
 */
namespace Dimward.Game;

/// <summary>The credits: a roll of entries, then the closing logo.</summary>
public sealed class UI_Staff : UISingleton<UI_Staff>
{
    public const float LIST_START_Y = -382;
    public const float STAFF_LIST_SPACING = 100;
    public const int STAFF_TITLE_COUNT = 57;
    public const int STAFF_TITLE_START = 210101;
    /// <summary>
    /// Base of the name texts, two for each entry: entry 0 uses 210201 and 210202, and entry 56,
    /// the last, uses 210313 and 210314. Raising the title count needs more texts in both ranges.
    /// </summary>
    public const int STAFF_MEMBER = 210200;
    /// <summary>
    /// Seconds for the whole roll. Both endings cover the same distance, so the longer bad ending
    /// scrolls more slowly.
    /// </summary>
    public const float GOOD_END_TIME = 138.39f;
    public const float BAD_END_TIME = 171.8f;

    private const float LogoFinishTime = 6;

    private SceneObject mStaffSample = null!;
    private SceneObject mStaffParent = null!;
    private Animator mLogoAnimator = null!;
    private SkipButton mSkip = null!;
    private Action? mOnFinish;
    private Tween? mStaffTween;
    private bool isCanSkip;
    private bool isBad;

    public void StartPlayStaff(Action? finishCallback, bool canSkip, bool badend)
    {
        mOnFinish = finishCallback;
        isCanSkip = canSkip;
        isBad = badend;
        Show(true);
    }

    protected override void OnLoadComplete()
    {
        mStaffSample = Part("StaffSample");
        mStaffParent = Part("StaffList");
        mLogoAnimator = Part<Animator>("END");
        mSkip = new SkipButton(Owner);
        AddBtnEvent(Part("Touch"), nameof(ShowSkip));
        AddBtnEvent(Part("B_Skip"), nameof(AskToSkip));
    }

    protected override void OnShow(bool isShow)
    {
        if (!isShow)
        {
            return;
        }

        SceneObject logo = mLogoAnimator.Owner;
        logo.GetOrAdd<Com_AnimatorCallback>().AddEvent("end", LogoFinishTime, Finish);
        SceneObjectUtil.SetGobjActive(logo, false);
        TransformUtil.SetLocalPositionY(mStaffParent, LIST_START_Y);
        // The list starts with its top at -382 and stops with its bottom at 382. For a height of
        // 10000 the parent ends at 10382, since the entries hang below it.
        var listEnd = new Vector3(0, FillList() - LIST_START_Y, 0);
        float time = isBad ? BAD_END_TIME : GOOD_END_TIME;
        mStaffTween = TweenUtil.LocalMove(mStaffParent, listEnd, time, () => SceneObjectUtil.SetGobjActive(logo, true));
    }

    /// <summary>Lays the entries out downward and returns their total height.</summary>
    private float FillList()
    {
        // Grows as a positive height, while the entries are placed at its negative, below the
        // parent.
        float y = 0;
        for (int i = 0; i < STAFF_TITLE_COUNT; i++)
        {
            SceneObject entry = mStaffSample.Copy(mStaffParent);
            entry.Name = $"{i}";
            entry.LocalPosition = new Vector3(0, -y, 0);
            SceneObjectUtil.SetGobjActive(entry, true);
            var staff = new TStaff(entry.Part<Label>("title"), entry.Part<Label>("name_tw"), entry.Part<Label>("name_en"));
            staff.titleL.Text = GFunction.GetCommStr(STAFF_TITLE_START + i);
            staff.staffCHTL.Text = GFunction.GetCommStr(STAFF_MEMBER + (2 * i) + 1);
            staff.staffENL.Text = GFunction.GetCommStr(STAFF_MEMBER + (2 * i) + 2);
            // The height is read after the texts are set, so it can follow labels that grow with
            // their text.
            y += staff.H + STAFF_LIST_SPACING;
        }

        return y;
    }

    private void ShowSkip()
    {
        if (isCanSkip)
        {
            mSkip.Show();
        }
    }

    private void AskToSkip()
    {
        // The question can come during the roll or during the logo, so both are halted. The speed
        // is kept for Resume, which runs if the player declines.
        float logoSpeed = mLogoAnimator.Speed;
        mLogoAnimator.Speed = 0;
        mStaffTween?.Pause();
        mSkip.Hide();
        UI_Hint.Inst.ShowTwoBtnHint(GFunction.BackToTitleText, _ => Finish(), _ => Resume(logoSpeed));
    }

    private void Resume(float logoSpeed)
    {
        mStaffTween?.Resume();
        mLogoAnimator.Speed = logoSpeed;
    }

    private void Finish()
    {
        Callback.RunOnce(ref mOnFinish);
        CloseAndDestroy();
    }

    private readonly record struct TStaff(Label titleL, Label staffCHTL, Label staffENL)
    {
        private const float TitleGap = 48.5f;

        /// <summary>
        /// The name_en label adds nothing to the height. Labels of 30 and 40 give 118.5, so with
        /// the spacing the next entry starts 218.5 lower.
        /// </summary>
        public float H => titleL.Height + TitleGap + staffCHTL.Height;
    }
}

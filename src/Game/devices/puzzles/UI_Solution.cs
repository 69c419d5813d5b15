/*
 * Turns the positions of the solvent sliders into whole amounts and has the device sort the mix
 * into right, wrong or neither. Bind builds one row per entry of mSolventInfo, so OpenUI must
 * store the device before calling Open. B_Input picks the effect and the device event for the
 * outcome, and Mix plays the effect, runs the event and then removes the screen.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>The nine sliders of the solvent mixer.</summary>
public sealed class UI_Solution : DeviceScreen<UI_Solution>
{
    public const int MIN_NUM = 0;
    /// <summary>
    /// A slider's value is multiplied by this, so a value of 1 gives 10.
    /// </summary>
    public const int MAX_NUM = 10;
    public const float SPACING_X = 427.5f;
    public const float SPACING_Y = -58;
    public const string PERMANENT_COL = "[c][72FFBFFF]{0}[-][/c]";

    private const int RowsPerColumn = 3;
    private const float MixingTime = 1;

    private Com_SolutionDevice mSolutionDevice = null!;
    private TSolventUI[] mSolventUI = [];
    private SceneObject mWorkingEff = null!;
    private SceneObject mSuccessEff = null!;
    private SceneObject mFailedEff = null!;

    public void OpenUI(Com_SolutionDevice device)
    {
        mSolutionDevice = device;
        Open(null);
    }

    /// <summary>
    /// Called for the press and the release alike; only the press clicks.
    /// </summary>
    public static void PressSlider(SceneObject slider, bool isPressed)
    {
        if (isPressed)
        {
            AudioSys.Inst.PlaySound(Se.Click);
        }
    }

    public void B_Input()
    {
        // Rows stand in the order of mSolventInfo, so each amount meets its own solvent in the
        // device's comparison. The right recipe is tested first and wins if a wrong one is
        // identical.
        int[] amounts = [.. mSolventUI.Select(row => row.Amount)];
        if (mSolutionDevice.IsRightMix(amounts))
        {
            StartRoutine(Mix(true, mSolutionDevice.SuccessEvent));
        }
        else if (mSolutionDevice.IsWrongMix(amounts))
        {
            StartRoutine(Mix(false, mSolutionDevice.FailedEvent));
        }
        else
        {
            // A useless mix looks like the right one: only its script tells the player.
            StartRoutine(Mix(true, mSolutionDevice.NormalEvent));
        }
    }

    protected override void Bind()
    {
        mWorkingEff = Part("EF_bold_working");
        mSuccessEff = Part("EF_success");
        mFailedEff = Part("EF_error");
        AddBtnEvent(Part("BTN_input"), nameof(B_Input));

        // Each row has a "Slider" too, so the sample's sibling is asked for.
        var sample = Part("sample");
        var rows = sample.Parent?.Child("Slider");
        mSolventUI = [.. mSolutionDevice.mSolventInfo.Select((solvent, i) => new TSolventUI(sample.Copy(rows), i, solvent))];
        sample.Active = false;
    }

    protected override void ShowOpeningLook()
    {
        mWorkingEff.Active = false;
        mSuccessEff.Active = false;
        mFailedEff.Active = false;
    }

    private IEnumerator Mix(bool looksRight, Action report)
    {
        mWorkingEff.Active = true;
        yield return ShowResult(looksRight, looksRight ? mSuccessEff : mFailedEff, MixingTime);
        // The event runs after the result has been shown but before the screen is destroyed.
        report();
        CloseAndDestroy();
    }

    private sealed class TSolventUI
    {
        private readonly Label valueL;
        private readonly Slider sliderBar;

        public TSolventUI(SceneObject row, int index, Com_SolutionDevice.TSolventInfo solvent)
        {
            row.Name = $"{index}";
            // Whole-number division fills a column of three before starting the next: index 5 is
            // column 1, row 2, at (427.5, -116).
            row.LocalPosition = new Vector3(SPACING_X * (index / RowsPerColumn), SPACING_Y * (index % RowsPerColumn), 0);
            // The mask covers a solvent whose required item is not in the bag. This is worked out
            // once, as the row is built.
            row.Part("Mask").Active = solvent.isCheckItem && GFunction.GetBagItemCount(solvent.itemID) <= 0;
            valueL = row.Part<Label>("number");
            sliderBar = row.Part<Slider>("Slider");
            // Set before the handler is attached, so the starting value does not trigger the notch
            // sound.
            sliderBar.Value = MIN_NUM;
            sliderBar.Changed += OnSliderChange;
            PointerEvents.Of(sliderBar.Owner).PressChanged = PressSlider;

            var name = WidgetTranslateUtil.Translate(solvent.solventName);
            // Solvents that need no item have their title coloured.
            row.Part<Label>("title").Text = solvent.isCheckItem ? name : string.Format(PERMANENT_COL, name);
        }

        // Single precision on purpose: as a double, seven tenths of ten would be rounded down to 6.
        public int Amount => (int)(sliderBar.Value * MAX_NUM);

        private void OnSliderChange()
        {
            AudioSys.Inst.PlaySound(Se.SliderNotch);
            // Fractions are cut off, so a slider at 0.35 shows 3, the same amount that B_Input
            // submits.
            valueL.Text = $"{Amount}";
        }
    }
}

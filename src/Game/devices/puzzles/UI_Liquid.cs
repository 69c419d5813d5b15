/*
 * Runs a puzzle in which each valve flips two neighbouring tubes and the outcome is judged only
 * when the allowed moves are used up. mIsFull holds the real state; the sliders merely flow
 * towards it. Move changes the state, waits for the flow and, after the last move, hands over to
 * Judge, which either closes the screen or returns the tubes to their start. IsBlocked stays set
 * from the start of a move until another move may follow.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>The tubes and valves of the liquid puzzle. A valve flips the tubes on both its sides.</summary>
public sealed class UI_Liquid : DeviceScreen<UI_Liquid>
{
    public const float LIQUID_SEC = 2;
    public const string CHANCE_SPR_STR = "icon_light_D";
    public const string CHANCE_NEXT_SPR_STR = "icon_light_Y";
    public const string CHANCE_SUCCESS_SPR_STR = "icon_light_G";
    public const string CHANCE_ERROR_SPR_STR = "icon_light_R";

    private const float JudgementTime = 2;
    private const float ResetTime = 3.5f;

    /// <summary>
    /// These are lower bounds, not bands: a level of 0.6 turns on both the 0.5 and the 0.3 bubbles.
    /// </summary>
    private static readonly (string Name, float From)[] TankBubbles =
        [("EF_Bubble_100", 0.9f), ("EF_Bubble_6090", 0.5f), ("EF_Bubble_3050", 0.3f)];

    private Com_LiquidDevice mLiquidControl = null!;
    private Slider[] mLiquidBarAy = [];
    private Sprite[] mTryCountSpr = [];
    private Slider mMainLiquidBar = null!;
    private SceneObject mSuccessEff = null!;
    private SceneObject mErrorEff = null!;
    private bool[] mIsFull = [];
    private int mTryCounter;

    protected override bool PausesSounds => false;

    public void OpenUI(Com_LiquidDevice device, Action? endEvt)
    {
        mLiquidControl = device;
        Open(endEvt);
    }

    public void B_ControlLiquid(int valve) => StartRoutine(Move(valve));

    public override void CloseUI(bool runEndEvt)
    {
        if (runEndEvt)
        {
            // The callback is run here, so the base is then told not to run it. The loop started
            // in ShowOpeningLook is stopped whichever way the screen closes.
            Callback.RunOnce(ref mEndEvt);
        }

        AudioSys.Inst.StopSound(Se.LiquidLoop);
        base.CloseUI(false);
    }

    protected override void Bind()
    {
        // Valve i flips tubes i and i + 1, so there is one valve fewer than tubes. Five tubes use
        // BTN_01 to BTN_04, which pass valves 0 to 3.
        var tubes = mLiquidControl.mOriLiquidState.Length;
        foreach (var (valve, button) in Numbered("BTN", "BTN", tubes - 1).Index())
        {
            OnClick(button, () => B_ControlLiquid(valve));
        }

        mLiquidBarAy = [.. Numbered("Bar", "Bar", tubes).Select(tube => tube.Require<Slider>())];
        mTryCountSpr = [.. Numbered("Light", "light", mLiquidControl.mTryCount).Select(light => light.Require<Sprite>())];
        mMainLiquidBar = Part<Slider>("Bar_00");
        mSuccessEff = Part("EF_success");
        mErrorEff = Part("EF_error");
    }

    protected override void ShowOpeningLook()
    {
        mSuccessEff.Active = false;
        mErrorEff.Active = false;
        FlowToStart(0);
        BeginAttempt();
        AudioSys.Inst.PlaySound(Se.LiquidLoop)?.Loop(true);
    }

    /// <summary>
    /// Zero seconds sets the level at once, as the opening look needs; any longer time lets the bar
    /// glide there.
    /// </summary>
    private static void Flow(Slider bar, float level, float seconds)
    {
        if (seconds > 0)
        {
            TweenUtil.SliderBar(bar, bar.Value, level, seconds, easeType: Ease.OutQuart);
        }
        else
        {
            bar.Value = level;
        }
    }

    /// <summary>Shows as many of a group's numbered parts as this puzzle uses.</summary>
    private List<SceneObject> Numbered(string groupName, string prefix, int count)
    {
        var group = Part(groupName);
        // Everything in the group is hidden first, so parts beyond the count stay out of sight.
        // The names count from 01.
        TransformUtil.SetChildActive(group, false);
        List<SceneObject> used = [.. Enumerable.Range(1, count).Select(number => group.Part($"{prefix}_{number:D2}"))];
        used.ForEach(part => part.Active = true);
        return used;
    }

    private void SetLights(string sprite) => Array.ForEach(mTryCountSpr, light => light.SpriteName = sprite);

    private void BeginAttempt()
    {
        mTryCounter = 0;
        SetLights(CHANCE_SPR_STR);
        IsBlocked = false;
    }

    private void FlowToStart(float seconds)
    {
        // A new array is built, so flipping tubes leaves the device's own start state intact for
        // the next attempt or opening.
        mIsFull = [.. mLiquidControl.mOriLiquidState.Select(state => state == 1)];
        ShowLevels(seconds);
    }

    private void ShowLevels(float seconds)
    {
        foreach (var (tube, isFull) in mLiquidBarAy.Zip(mIsFull))
        {
            Flow(tube, isFull ? 1 : 0, seconds);
            tube.Owner.Part("EF_Bubble").Active = isFull;
        }

        // The main tank holds what the tubes lack. With three of five tubes full it stands at 2 /
        // 5 = 0.4, which turns on only the bubbles that start at 0.3. The cast keeps this from
        // being a whole-number division.
        var missing = (float)mIsFull.Count(isFull => !isFull) / mIsFull.Length;
        Flow(mMainLiquidBar, missing, seconds);
        foreach (var (name, from) in TankBubbles)
        {
            mMainLiquidBar.Owner.Part(name).Active = missing >= from;
        }
    }

    private IEnumerator Move(int valve)
    {
        IsBlocked = true;
        // The light is picked before the counter rises, so the first move colours light 0.
        mTryCountSpr[mTryCounter].SpriteName = CHANCE_NEXT_SPR_STR;
        mTryCounter++;
        mIsFull[valve] = !mIsFull[valve];
        mIsFull[valve + 1] = !mIsFull[valve + 1];
        AudioSys.Inst.PlaySound(Se.LiquidPump);
        ShowLevels(LIQUID_SEC);
        // The wait lasts as long as the flow, so the bars have settled before the result is judged
        // or another move is allowed.
        yield return Wait.Seconds(LIQUID_SEC);

        // Tubes that are all full earlier count for nothing: using up the moves is part of the puzzle.
        if (mTryCounter >= mLiquidControl.mTryCount)
        {
            yield return Judge();
        }
        else
        {
            IsBlocked = false;
        }
    }

    private IEnumerator Judge()
    {
        var isSuccess = mIsFull.All(isFull => isFull);
        var effect = isSuccess ? mSuccessEff : mErrorEff;
        PlayResultSound(isSuccess);
        SetLights(isSuccess ? CHANCE_SUCCESS_SPR_STR : CHANCE_ERROR_SPR_STR);
        effect.Active = true;
        yield return Wait.Seconds(JudgementTime);
        effect.Active = false;
        if (isSuccess)
        {
            CloseUI(true);
            yield break;
        }

        // A failed attempt flows back to the start levels, and only after that does BeginAttempt
        // restore the lights and the move count and lift the block.
        AudioSys.Inst.PlaySound(Se.LiquidReset);
        FlowToStart(ResetTime);
        yield return Wait.Seconds(ResetTime);
        BeginAttempt();
    }
}

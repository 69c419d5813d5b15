/*
 * Runs the air conditioner's panel as a small state machine whose number is held by the device,
 * not by the screen. OpenConditioning stores the device and shows the panel; the opening look, the
 * tape and the button then all go through SetEventState, which writes the state and redraws
 * everything from it. The redraw compares states with "less than", so Taped, TapeRemoved and
 * MinimumChosen must keep rising in that order.
 */
namespace Dimward.Game;

/// <summary>The panel of the air conditioning, whose coldest setting is taped over. The stage runs on behind it.</summary>
public sealed class UI_Conditioning : DeviceScreen<UI_Conditioning>
{
    public const string NOW_TEMPERATURE_SPRITE_NAME = "icon_14";
    public const string MIN_TEMPERATURE_SPRITE_NAME = "icon_15";

    private Com_ScriptEvent mContitioning = null!;
    private SceneObject mTapeObj = null!;
    private Sprite mTemperatureSpr = null!;
    private Button mTemperatureMinBtn = null!;

    protected override bool PausesSounds => false;

    protected override bool PausesStage => false;

    public void OpenConditioning(Com_ScriptEvent evtComponent, Action? closeCallBack)
    {
        mContitioning = evtComponent;
        mEndEvt = closeCallBack;
        Show(true);
    }

    public void DestroyTape()
    {
        AudioSys.Inst.PlaySound(Se.TapeRip);
        SetEventState(Com_C12Conditioining.TapeRemoved);
    }

    public void ClickTemperatureMin()
    {
        // A click while the device is Blowing must not set it back to MinimumChosen.
        if (mContitioning.state != Com_C12Conditioining.Blowing)
        {
            AudioSys.Inst.PlaySound(Se.Click);
            SetEventState(Com_C12Conditioining.MinimumChosen);
        }
    }

    /// <summary>Every way out reports to the device, which decides about control.</summary>
    public override void B_Close()
    {
        AudioSys.Inst.PlaySound(Se.Close);
        CloseUI(true);
    }

    public void CloseConditioning() => CloseUI();

    protected override void Bind()
    {
        mTapeObj = Part("tape");
        mTemperatureSpr = Part<Sprite>("Temperature");
        mTemperatureMinBtn = Part<Button>("BTN_04");
        AddBtnEvent(mTapeObj, nameof(DestroyTape));
        AddBtnEvent(mTemperatureMinBtn.Owner, nameof(ClickTemperatureMin));
    }

    /// <summary>
    /// Math.Max lifts a state below Taped up to Taped and keeps a later one, so a panel opened
    /// again after the tape was torn shows it gone.
    /// </summary>
    protected override void ShowOpeningLook() => SetEventState(Math.Max(mContitioning.state, Com_C12Conditioining.Taped));

    private void SetEventState(int state)
    {
        mContitioning.SetState(state);
        mTapeObj.Active = state < Com_C12Conditioining.TapeRemoved;
        // The button follows the tape, so it can be pressed from TapeRemoved onwards.
        mTemperatureMinBtn.IsEnabled = !mTapeObj.Active;
        mTemperatureSpr.SpriteName =
            state < Com_C12Conditioining.MinimumChosen ? NOW_TEMPERATURE_SPRITE_NAME : MIN_TEMPERATURE_SPRITE_NAME;
    }
}

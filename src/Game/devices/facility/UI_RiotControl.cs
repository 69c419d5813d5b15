/*
 * Runs a terminal where a card opens a list of cars and each connected car can be switched on or
 * off. B_SignIn checks the bag and leads to the list, B_SelectCar opens the switches, and OnOrOff
 * starts Operate, which changes the car and returns to the list. Slow steps are routines that hold
 * IsBlocked until they end. Switching a car only notes which script is due in mChkRunScript;
 * B_Close hands it to the terminal.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>The car terminal's three panels: signing in, the list of cars, and the switch of one car.</summary>
public sealed class UI_RiotControl : DeviceScreen<UI_RiotControl>
{
    public const string CAR_ON_CONNECT = "icon_19";
    public const string CAR_ON_DISCONNECT = "icon_20";
    public const string CAR_OFF_CONNECT = "icon_21";
    public const string CAR_OFF_DISCONNECT = "icon_22";

    private const int ConnectingText = 200014;
    private const int SignedInText = 200015;
    private const int NoCardText = 200016;
    private const int CarStateText = 200017;
    private const int SwitchedOffText = 200018;
    private const int DisconnectedText = 200019;
    private const int OnText = 200020;
    private const int OffText = 200021;
    private const int SwitchedOnText = 200028;
    private const float MessageTime = 1;
    private const float ErrorTime = 2;

    private Com_RiotControl mRiotControl = null!;
    private SceneObject mSignIn = null!;
    private SceneObject mControl = null!;
    private SceneObject mOperate = null!;
    private SceneObject mErrorEff = null!;
    private SceneObject mONBtn = null!;
    private SceneObject[] mCarEntries = [];
    /// <summary>
    /// Index into mCarArr, counted from 0, or -1 while no car is chosen.
    /// </summary>
    private int mSelectCarIdx = -1;
    /// <summary>
    /// The script due at closing. Special may replace Normal, but Normal is noted only over None,
    /// so a crash is not hidden by a later switch.
    /// </summary>
    private Com_RiotControl.ECloseScript mChkRunScript;

    public void OpenUI(Com_RiotControl terminal)
    {
        mRiotControl = terminal;
        Open(null);
    }

    public void B_SignIn() => StartRoutine(CheckSignIn());

    public void B_SignOut() => SetSignUI();

    public void B_SelectCar(SceneObject entry)
    {
        // The part after the first underscore is the index, so a name ending in "_2" picks
        // mCarArr[2]. An index outside the array yields the default, which fails the pattern and
        // is treated like a disconnected car.
        mSelectCarIdx = entry.Name.Split('_').ElementAtOrDefault(1).ToInt();
        if (mRiotControl.mCarArr.ElementAtOrDefault(mSelectCarIdx) is { isConnect: true } car)
        {
            ShowOperate(car);
        }
        else
        {
            // The switches of the car chosen before would otherwise stay, and switch nothing.
            mOperate.Active = false;
            Say(DisconnectedText);
            mSelectCarIdx = -1;
        }
    }

    public void OnOrOff(SceneObject button)
    {
        // Only the panel is hidden here; mSelectCarIdx must stay as it is, because Operate reads
        // it after its wait.
        mOperate.Active = false;
        StartRoutine(Operate(button == mONBtn));
    }

    public override void B_Close()
    {
        AudioSys.Inst.PlaySound(Se.Close);
        // The noted script is handed over only now, so it does not start while the player is still
        // at the terminal.
        mRiotControl.RunScript(mChkRunScript);
        CloseUI(false);
    }

    protected override void Bind()
    {
        mSignIn = Part("sign in");
        mControl = Part("control");
        mOperate = Part("operate");
        mErrorEff = Part("Effect_error");
        mONBtn = mOperate.Part("BTN_ON");
        mCarEntries = [.. mControl.Part("CarList").Children];
        Array.ForEach(mCarEntries, entry => AddBtnEvent(entry, nameof(B_SelectCar)));
        AddBtnEvent(mSignIn.Part("ClickCollider"), nameof(B_SignIn));
        AddBtnEvent(mControl.Part("BTN_esc"), nameof(B_SignOut));
        AddBtnEvent(mONBtn, nameof(OnOrOff));
        AddBtnEvent(mOperate.Part("BTN_OFF"), nameof(OnOrOff));
    }

    protected override void ShowOpeningLook() => SetSignUI();

    private static void Say(int text) => UI_Hint.Inst.ShowNoBtnHint(GFunction.GetCommStr(text), MessageTime);

    private static string SpriteOf(Com_RiotControl.TCar car) => (car.IsOn, car.isConnect) switch
    {
        (true, true) => CAR_ON_CONNECT,
        (true, false) => CAR_ON_DISCONNECT,
        (false, true) => CAR_OFF_CONNECT,
        (false, false) => CAR_OFF_DISCONNECT,
    };

    private void SetSignUI()
    {
        mSignIn.Active = true;
        mControl.Active = false;
        mOperate.Active = false;
        mErrorEff.Active = false;
    }

    private void SetControl()
    {
        mSignIn.Active = false;
        mControl.Active = true;
        // Entries without a car are hidden, and Zip below stops at the shorter list. With five
        // entries and three cars, entries 3 and 4 vanish and 0 to 2 are filled.
        foreach (var (index, entry) in mCarEntries.Index())
        {
            entry.Active = index < mRiotControl.mCarArr.Length;
        }

        foreach (var (entry, car) in mCarEntries.Zip(mRiotControl.mCarArr))
        {
            // This name ends in a space, unlike the "GN_Label" of the operate panel; keep it when
            // editing.
            entry.Part<Label>("GN_Label ").Text = car.CarName;
            entry.Part<Sprite>("icon_car").SpriteName = SpriteOf(car);
        }
    }

    private void ShowOperate(Com_RiotControl.TCar car)
    {
        var state = GFunction.GetCommStr(car.IsOn ? OnText : OffText);
        mOperate.Active = true;
        mOperate.Part<Label>("GN_Label").Text = car.CarName;
        mOperate.Part<Sprite>("icon_car").SpriteName = SpriteOf(car);
        mOperate.Part<Label>("title").Text = GFunction.GetFormatCommStr(CarStateText, car.CarName, state);
    }

    private IEnumerator CheckSignIn()
    {
        IsBlocked = true;
        // One card in the bag is enough, and it is not used up. IsBlocked stays set until the
        // chosen routine has run and control returns here.
        yield return GFunction.GetBagItemCount(mRiotControl.mCardItemID) > 0 ? Admit() : Refuse();
        IsBlocked = false;
    }

    /// <summary>
    /// Shows two messages of one second each, so the list of cars appears after about two seconds.
    /// </summary>
    private IEnumerator Admit()
    {
        AudioSys.Inst.PlaySound(Se.CardSwipe);
        Say(ConnectingText);
        yield return Wait.Seconds(MessageTime);
        Say(SignedInText);
        yield return Wait.Seconds(MessageTime);
        SetControl();
    }

    /// <summary>
    /// Leaves the sign-in panel in place, as SetControl is not called; the error effect shows for
    /// two seconds and then gives way to the message.
    /// </summary>
    private IEnumerator Refuse()
    {
        mErrorEff.Active = true;
        PlayResultSound(false);
        yield return Wait.Seconds(ErrorTime);
        Say(NoCardText);
        mErrorEff.Active = false;
    }

    private IEnumerator Operate(bool isOn)
    {
        IsBlocked = true;
        Say(ConnectingText);
        yield return Wait.Seconds(MessageTime);
        // DISCONNECT_CAR_IDX counts from 1 and the selection from 0, hence the minus one. This car
        // crashes whichever of the two buttons was pressed.
        if (mSelectCarIdx == Com_RiotControl.DISCONNECT_CAR_IDX - 1)
        {
            CrashCar();
        }
        else
        {
            SwitchCar(isOn);
        }

        // Cleared only after CrashCar or SwitchCar has used it. SetControl then redraws the list,
        // so the icon shows the car's new state.
        mSelectCarIdx = -1;
        SetControl();
        IsBlocked = false;
    }

    private void CrashCar()
    {
        // Once the terminal has mIsSetSPCar, a crash notes no script. Otherwise Special is noted,
        // even over a Normal from an earlier switch.
        if (!mRiotControl.mIsSetSPCar)
        {
            mChkRunScript = Com_RiotControl.ECloseScript.Special;
        }

        PlayResultSound(false);
        Say(DisconnectedText);
        mRiotControl.SetCarConnect(mSelectCarIdx, false, true);
        AudioSys.Inst.PlaySound(Se.RiotCarCrash);
    }

    private void SwitchCar(bool isOn)
    {
        // This test has to come before mIsNormalSet is set below, or Normal could not be noted at
        // all. Later switches find the flag set and leave mChkRunScript alone.
        if (!mRiotControl.mIsNormalSet && mChkRunScript == Com_RiotControl.ECloseScript.None)
        {
            mChkRunScript = Com_RiotControl.ECloseScript.Normal;
        }

        PlayResultSound(true);
        Say(isOn ? SwitchedOnText : SwitchedOffText);
        mRiotControl.SetCarOnOff(mSelectCarIdx, isOn);
        mRiotControl.mIsNormalSet = true;
        // Ends a drive sound left from an earlier switch, so that it starts afresh.
        AudioSys.Inst.StopSound(Se.RiotCarDrive);
        AudioSys.Inst.PlaySound(Se.RiotCarDrive);
    }
}

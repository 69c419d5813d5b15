/*
 * Shows and switches gates through a Com_LiftwallControl, which answers for both the keys and the
 * walls. Bind wraps each child of "Gate" in a TWallControl and ties its two buttons to SetBtn,
 * which sets the wall and redraws all rows. No gate state is kept here, so the sprites show what
 * the control reports.
 */
namespace Dimward.Game;

/// <summary>A row of two buttons for each gate, shown once the player has that gate's key. "On" lowers the gate.</summary>
public sealed class UI_IronGateDevice : DeviceScreen<UI_IronGateDevice>
{
    public const string ON_SPR_STR = "BTN_06_D";
    public const string OFF_SPR_STR = "BTN_06_N";

    private Com_LiftwallControl mLiftWallControl = null!;
    private TWallControl[] mWallControlAy = [];

    protected override bool PausesSounds => false;

    public void OpenControlUI(Com_LiftwallControl control)
    {
        mLiftWallControl = control;
        Open(null);
    }

    public void SetBtn(int idx, SceneObject button)
    {
        // Rows count from 0 but walls from 1, so row 0 moves wall 1; CheckHasKey takes the row
        // index unshifted. A button that is not the row's onBtn means off.
        mLiftWallControl.SetLiftWall(idx + 1, button == mWallControlAy[idx].onBtn);
        SetUI();
    }

    protected override void Bind()
    {
        mWallControlAy = [.. Part("Gate").Children.Select(row => new TWallControl(row.Part("key_BTN")))];
        foreach (var (idx, row) in mWallControlAy.Index())
        {
            OnClick(row.onBtn, () => SetBtn(idx, row.onBtn));
            OnClick(row.offBtn, () => SetBtn(idx, row.offBtn));
        }
    }

    protected override void ShowOpeningLook() => SetUI();

    private void SetUI()
    {
        foreach (var (idx, row) in mWallControlAy.Index())
        {
            row.Show(mLiftWallControl.CheckHasKey(idx), mLiftWallControl.GetLiftWall(idx + 1));
        }
    }

    private sealed class TWallControl(SceneObject keyObj)
    {
        public readonly SceneObject onBtn = keyObj.Part("BTN_on");
        public readonly SceneObject offBtn = keyObj.Part("BTN_off");

        public void Show(bool hasKey, bool isOn)
        {
            keyObj.Active = hasKey;
            // The two sprites are opposites: with isOn true, onBtn gets "BTN_06_D" and offBtn
            // "BTN_06_N".
            onBtn.Part<Sprite>("Background").SpriteName = isOn ? ON_SPR_STR : OFF_SPR_STR;
            offBtn.Part<Sprite>("Background").SpriteName = isOn ? OFF_SPR_STR : ON_SPR_STR;
        }
    }
}

/*
 * Ties each row of the settings to a stored preference or an audio volume. A Bind method finds the
 * row's widgets, hooks up its arrows or slider, and adds to mRefreshers an action that reads the
 * value into the widget again. UpdateRows runs those actions, so the rows must be bound before it
 * has any effect. An arrow click runs the row's change and then reads the value back, so the label
 * shows what is stored rather than what was asked for.
 */
namespace Dimward.Game;

// The rows: what each shows, and what its arrows or its slider change.
public sealed partial class UI_Option
{
    private const int LanguageText = 7005;
    private const int StickFixedText = 7006;
    private const int StickFreeText = 7007;
    private const int OnText = 40016;
    private const int OffText = 40017;
    private const int GraphicLevelTexts = 200024;
    private const int FireModeTexts = 210007;

    /// <summary>
    /// Holds the refreshers of both groups of rows together, so one UpdateRows call also brings the
    /// hidden group up to date. Entries are only added, which is why each group is bound once, when
    /// the screen has loaded.
    /// </summary>
    private readonly List<Action> mRefreshers = [];

    private static string OnOrOff(bool isOn) => GFunction.GetCommStr(isOn ? OnText : OffText);

    private static void FlipFireMode()
    {
        // Auto leads to Manual, and anything else leads to Auto. The preference is written first
        // because the next line hands its value on to the controls.
        GPrefs.FireMode = GPrefs.FireMode == EFireMode.Auto ? EFireMode.Manual : EFireMode.Auto;
        ControlManager.Inst.SetFireMode(GPrefs.FireMode);
    }

    private void UpdateRows() => mRefreshers.ForEach(refresh => refresh());

    private void BindSharedRows(SceneObject group)
    {
        BindVolume(group.Part("Sound"), () => AudioSys.Inst.SEVol, AudioSys.Inst.ChangeSEVol);
        BindVolume(group.Part("Music"), () => AudioSys.Inst.BGMVol, AudioSys.Inst.ChangeBGMVol);
        BindSwitch(
            group.Part("Left_lock"),
            () => GFunction.GetUIStr(GPrefs.LeftLock ? StickFixedText : StickFreeText),
            _ => GPrefs.LeftLock = !GPrefs.LeftLock);
        BindSwitch(group.Part("Hint"), () => OnOrOff(GPrefs.ShowHintIcon), _ => GPrefs.ShowHintIcon = !GPrefs.ShowHintIcon);
        BindSwitch(group.Part("Mode"), () => GFunction.GetCommStr(FireModeTexts + (int)GPrefs.FireMode), _ => FlipFireMode());
        // The level picks the text: level 2 reads 200024 + 2 = 200026. The routine changes the
        // level only after a wait, so the label that Step reads back still shows the old level
        // until the routine itself calls UpdateRows.
        BindSwitch(
            group.Part("Graphics"),
            () => GFunction.GetCommStr(GraphicLevelTexts + GPrefs.GraphicLevel),
            step => RoutineManager.StartRoutineEx(ChangeGraphics(step)));
        group.Part("icon_info").OnClick(OpenFireModeInfo);
    }

    private void BindTitleRows(SceneObject group)
    {
        BindSwitch(
            group.Part("Language"), () => GFunction.GetUIStr(LanguageText), _ => RoutineManager.StartRoutineEx(ChangeLanguage()));
        BindPerk(group.Part("Sell"), () => GPrefs.SellPrice, value => GPrefs.SellPrice = value, "100%");
        BindPerk(group.Part("Defence"), () => GPrefs.DamageDeduction, value => GPrefs.DamageDeduction = value, "50%");
        BindPerk(group.Part("Bullet"), () => GPrefs.InifinityBullet, value => GPrefs.InifinityBullet = value, null);
    }

    private void BindVolume(SceneObject row, Func<float> read, Action<float> write)
    {
        Slider slider = row.Part<Slider>("Slider");
        slider.Changed += () => write(slider.Value);
        PointerEvents.Of(slider.Owner).Press = _ => AudioSys.Inst.PlaySound(Se.Select);
        mRefreshers.Add(() => slider.Value = read());
    }

    /// <summary>The change is given -1 by the left arrow and 1 by the right.</summary>
    private void BindSwitch(SceneObject row, Func<string> describe, Action<int> change)
    {
        Label value = row.Part<Label>("Label");
        row.Part("BTN_L").OnClick(() => Step(-1));
        row.Part("BTN_R").OnClick(() => Step(1));
        mRefreshers.Add(() => value.Text = describe());

        void Step(int direction)
        {
            change(direction);
            value.Text = describe();
        }
    }

    private void BindPerk(SceneObject row, Func<ESettingOption> read, Action<ESettingOption> write, string? rate)
    {
        // The step is ignored, so both arrows flip the perk. An active perk shows its rate, or the
        // plain "on" text where the rate is null; any other value reads as "off".
        BindSwitch(row, () => read() == ESettingOption.Active ? rate ?? OnOrOff(true) : OnOrOff(false), _ => Flip());

        void Flip()
        {
            AudioSys.Inst.PlaySound(Se.Select);
            // A value that is neither Disable nor Active is written back as it was, so a click
            // never turns an unknown state into one of the two.
            write(read() switch
            {
                ESettingOption.Disable => ESettingOption.Active,
                ESettingOption.Active => ESettingOption.Disable,
                var unknown => unknown,
            });
        }
    }
}

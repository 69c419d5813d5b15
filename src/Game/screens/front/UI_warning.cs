/*
 * Fills in the two texts when the screen is shown or hidden. Closing it destroys it and opens
 * UI_title, which makes it the step just before the title.
 */
namespace Dimward.Game;

/// <summary>The content warning and the advice to wear headphones.</summary>
public sealed class UI_warning : BootScreen<UI_warning>
{
    private const int WarningText = 40001;
    private const int SoundText = 40002;

    public void OpenUI(bool warn = true) => Show(true);

    public override void CloseUI()
    {
        CloseAndDestroy();
        UI_title.Inst.OpenUI();
    }

    protected override void OnShow(bool isShow)
    {
        Part("Warning").Part<Label>("Label").Text = GFunction.GetUIStr(WarningText);
        Part("Sound").Part<Label>("Label").Text = GFunction.GetUIStr(SoundText);
    }
}

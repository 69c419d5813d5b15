namespace Dimward.Game;

/// <summary>The first screen; it stays for as long as its animation plays.</summary>
public sealed class UI_logo : BootScreen<UI_logo>
{
    public void OpenUI() => Show(true);

    public override void CloseUI()
    {
        CloseAndDestroy();
        UI_warning.Inst.OpenUI();
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            AudioSys.Inst.PlaySound(Se.Logo);
        }
    }
}

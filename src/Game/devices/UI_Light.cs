namespace Dimward.Game;

/// <summary>A bar that shows how much light is left.</summary>
public sealed class UI_Light : UISingleton<UI_Light>
{
    [Authored] public int mTotalLightPow = 100;

    private Sprite? mLightbar;

    public void UpdateLightBar(int nowLightPow) => mLightbar?.FillAmount = (float)nowLightPow / mTotalLightPow;

    public void ShowOrHideBar(bool isShow) => Owner.Active = isShow;

    protected override void OnLoadComplete() => mLightbar = Part<Sprite>("lightbar");
}

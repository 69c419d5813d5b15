namespace Dimward.Game;

/// <summary>An invisible sheet that takes every touch meant for the screens below its depth.</summary>
public sealed class UI_Block : UISingleton<UI_Block>
{
    public const int AboveEveryScreen = 500;

    private int mDepth = AboveEveryScreen;
    private Panel mPanel = null!;
    private Widget mBlock = null!;

    public void OpenBlock(int depth = AboveEveryScreen)
    {
        mDepth = depth;
        Show(true);
    }

    public void HideBlock() => Show(false);

    protected override void OnLoadComplete()
    {
        mPanel = Part<Panel>(ResName);
        mBlock = Part<Widget>("Block");
    }

    protected override void OnShow(bool isShow)
    {
        mPanel.Depth = mDepth;
        mBlock.Depth = mDepth;
    }
}

namespace Dimward.Game;

/// <summary>The picture behind the download screen: in view for kind 0, put aside for kind 1.</summary>
public sealed class UI_BackGround : UISingleton<UI_BackGround>
{
    private const float AsideX = 6400;

    private int mOpenKind;
    private SceneObject mTransBg = null!;

    public void OpenBg(int openKind)
    {
        mOpenKind = openKind;
        Show(true);
    }

    protected override void OnLoadComplete() => mTransBg = Part("imgBg");

    protected override void OnShow(bool isShow)
    {
        if (isShow && mOpenKind is (0 or 1))
        {
            TransformUtil.SetLocalPositionX(mTransBg, mOpenKind * AsideX);
        }
    }
}

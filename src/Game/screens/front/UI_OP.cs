/*
 * Runs the opening menu and the screens that open beside it. Clicks on the four entries pass
 * through Choose, which refuses them during the menu's animation or once it is leaving, and
 * otherwise sets the highlight. Load, options and extras then close the other side screens and
 * open their own through OpenBeside. New game instead shows a question, and a yes leads to
 * CloseUI, which replaces the menu with the choice of difficulty.
 */
namespace Dimward.Game;

/// <summary>The opening menu: new game, load, options and extras.</summary>
public sealed partial class UI_OP : UISingleton<UI_OP>
{
    private const int NewGameQuestionText = 20001;
    private const float OutOfView = 10000;

    private Animator? mSelfAnimator;
    private SceneObject mNewGameEff = null!;
    private SceneObject mLoadGameEff = null!;
    private SceneObject mOptionsEff = null!;
    private SceneObject mExtraEff = null!;
    private SceneObject mNewGameListObj = null!;
    private SceneObject mNewGameComfirmObj = null!;
    private bool mIsLeaving;

    public static void SetConfirmObj(SceneObject box, string title, Action yes, Action no)
    {
        // Parts that the box lacks are skipped. The click handlers are assigned rather than added,
        // so setting up the same box again does not make one click answer twice.
        ComponentUtil.GetChildComponentByName<Label>(box, "GN_Label")?.Text = title;
        SceneObjectUtil.FindChildSceneObjectByName(box, "BTN_Yes")?.GetOrAdd<PointerEvents>().Click = _ => yes();
        SceneObjectUtil.FindChildSceneObjectByName(box, "BTN_NO")?.GetOrAdd<PointerEvents>().Click = _ => no();
    }

    /// <summary>Moves the open menu out of view, or back, for a screen that takes the whole window.</summary>
    public static void SetAside(bool isAside) =>
        IfVisible(menu => menu.Owner.LocalPosition = new Vector3(isAside ? OutOfView : 0));

    /// <summary>Closes the screens that open beside the menu, but for one of the type given.</summary>
    public static void CloseOtherScreens(Type? kept)
    {
        Close<UI_Option>(screen => screen.CloseUI());
        Close<UI_SaveLoad>(screen => screen.Close());
        Close<UI_Gallery>(screen => screen.CloseUI());
        // Destroyed, not just hidden. UI_Extra reads its locks when it loads, so they are read
        // afresh when it is next built.
        Close<UI_Extra>(_ => UI_Extra.CloseAndDestroy());

        void Close<T>(Action<T> close)
            where T : UISingleton<T>, new()
        {
            // The screen about to be opened is left alone, so choosing its entry again does not
            // close it first.
            if (typeof(T) != kept)
            {
                UISingleton<T>.IfVisible(close);
            }
        }
    }

    public void OpenUI() => Show(true);

    public void OnClickNewGame()
    {
        if (Choose(mNewGameEff))
        {
            CloseOtherScreens(null);
            // Choose has already activated the parent, mNewGameListObj; without that the question
            // would stay unseen.
            SceneObjectUtil.SetGobjActive(mNewGameComfirmObj, true);
            SetConfirmObj(mNewGameComfirmObj, GFunction.GetCommStr(NewGameQuestionText), ClickedNormalYes, ClickedNo);
        }
    }

    public void OnClickLoadGame() => OpenBeside<UI_SaveLoad>(mLoadGameEff, screen => screen.OpenUI(ESaveUIMode.Load));

    public void OnClickeOptions() => OpenBeside<UI_Option>(mOptionsEff, screen => screen.OpenForOpening());

    public void OnClickExtra() => OpenBeside<UI_Extra>(mExtraEff, screen => screen.Show(true));

    public void ClickedNormalYes()
    {
        AudioSys.Inst.PlaySound(Se.Click);
        CloseUI();
    }

    public void ClickedNo()
    {
        AudioSys.Inst.PlaySound(Se.Click);
        SceneObjectUtil.SetGobjActive(mNewGameComfirmObj, false);
    }

    public void CloseUI()
    {
        // Blocks the entries and the pad focus during the transition. It is not set back, as the
        // transition destroys this menu.
        mIsLeaving = true;
        // The music stays paused beyond this screen; cancelling the choice of difficulty resumes
        // it.
        AudioSys.Inst.FadePauseMusic(true);
        GFunction.UITransition(() =>
        {
            UI_SaveLoad.CloseAndDestroy();
            CloseAndDestroy();
            UI_GameMode.Inst.Show(true);
        });
    }

    protected override void OnLoadComplete()
    {
        mSelfAnimator = Owner.GetInTree<Animator>();
        mNewGameEff = BindEntry("BTN_new", nameof(OnClickNewGame));
        mLoadGameEff = BindEntry("BTN_load", nameof(OnClickLoadGame));
        mOptionsEff = BindEntry("BTN_options", nameof(OnClickeOptions));
        mExtraEff = BindEntry("BTN_Extra", nameof(OnClickExtra));
        mNewGameListObj = Part("new game");
        mNewGameComfirmObj = mNewGameListObj.Part("confirm");
        // Hidden at load, and shown by Choose when new game is picked.
        SceneObjectUtil.SetGobjActive(mNewGameListObj, false);
        FillNavigationList();
    }

    /// <summary>
    /// Clears the highlights on hiding as well as on showing, so the menu does not reopen with an
    /// old one lit.
    /// </summary>
    protected override void OnShow(bool isShow) => Highlight(null);

    private SceneObject BindEntry(string name, string handler)
    {
        SceneObject button = Part(name);
        AddBtnEvent(button, handler);
        return button.Part("Effect_select");
    }

    /// <summary>What all entries do when clicked; false while the menu takes no clicks.</summary>
    private bool Choose(SceneObject highlight)
    {
        // The leaving flag stops a second choice during the fade, and the animation check holds
        // clicks back until the menu has finished moving.
        if (mIsLeaving || GFunction.IsAnimatorPlaying(mSelfAnimator))
        {
            return false;
        }

        AudioSys.Inst.PlaySound(Se.Click);
        Highlight(highlight);
        // Choosing any other entry thus also takes away an open new game question, which lies
        // inside this object.
        SceneObjectUtil.SetGobjActive(mNewGameListObj, highlight == mNewGameEff);
        return true;
    }

    private void OpenBeside<T>(SceneObject highlight, Action<T> open)
        where T : UISingleton<T>, new()
    {
        if (Choose(highlight))
        {
            CloseOtherScreens(typeof(T));
            // Opened last, after the others are closed, so that one side screen at a time stands
            // beside the menu.
            open(UISingleton<T>.Inst);
        }
    }

    /// <summary>
    /// Lights the effect given and turns the other three off; null matches none and clears all
    /// four.
    /// </summary>
    private void Highlight(SceneObject? shown)
    {
        foreach (SceneObject highlight in (ReadOnlySpan<SceneObject>)[mNewGameEff, mLoadGameEff, mOptionsEff, mExtraEff])
        {
            SceneObjectUtil.SetGobjActive(highlight, highlight == shown);
        }
    }
}

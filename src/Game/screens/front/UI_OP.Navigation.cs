/*
 * Gives the opening menu its control by pad or keys. Up and Down move an index through the four
 * entries, and Okay and Cancel call the events of the focused one, which lead to the same handlers
 * as clicks. The focus index is separate from clicking: a click changes the highlight but not the
 * index.
 */
namespace Dimward.Game;

public sealed partial class UI_OP
{
    private readonly List<NavigationObj> mNavigtionList = [];
    /// <summary>
    /// -1 means that nothing has focus yet; the first Down then goes to entry 0 and the first Up to
    /// the last.
    /// </summary>
    private int mFocusedIndex = -1;

    /// <summary>
    /// Nothing is focused at index -1 or once the menu is leaving, so the key handlers then do
    /// nothing.
    /// </summary>
    private NavigationObj? Focused => mIsLeaving ? null : mNavigtionList.ElementAtOrDefault(mFocusedIndex);

    public override void Up() => MoveFocus(mFocusedIndex <= 0 ? mNavigtionList.Count - 1 : mFocusedIndex - 1);

    public override void Down() => MoveFocus(mFocusedIndex >= mNavigtionList.Count - 1 ? 0 : mFocusedIndex + 1);

    public override void Okay() => Focused?.OkayEvent?.Invoke();

    public override void Cancel() => Focused?.CancelEvent?.Invoke();

    public void OnFocusNewGame(bool isFocus) => Highlight(isFocus ? mNewGameEff : null);

    public void OnFocusLoadGame(bool isFocus) => Highlight(isFocus ? mLoadGameEff : null);

    public void OnFocusOption(bool isFocus) => Highlight(isFocus ? mOptionsEff : null);

    public void OnFocusExtra(bool isFocus) => Highlight(isFocus ? mExtraEff : null);

    /// <summary>The first press asks the question and the second answers yes, so that a pad alone can start a game.</summary>
    public void OnOkayNewGame()
    {
        if (mNewGameComfirmObj.IsActiveInScene)
        {
            ClickedNormalYes();
        }
        else
        {
            OnClickNewGame();
        }
    }

    /// <summary>
    /// Hides the parent of the question, which makes the question inactive in the scene, so the
    /// next Okay asks again.
    /// </summary>
    public void OnCancelNewGame() => SceneObjectUtil.SetGobjActive(mNewGameListObj, false);

    public void OnOkayLoadGame() => OnClickLoadGame();

    public void OnOkayOption() => OnClickeOptions();

    private void FillNavigationList()
    {
        mNavigtionList.Add(new NavigationObj(Part("BTN_new"), OnFocusNewGame, OnOkayNewGame, OnCancelNewGame));
        mNavigtionList.Add(new NavigationObj(Part("BTN_load"), OnFocusLoadGame, OnOkayLoadGame));
        mNavigtionList.Add(new NavigationObj(Part("BTN_options"), OnFocusOption, OnOkayOption));
        mNavigtionList.Add(new NavigationObj(Part("BTN_Extra"), OnFocusExtra, OnClickExtra));
    }

    private void MoveFocus(int index)
    {
        // The old entry must be told first: losing focus turns off all the highlights, and would
        // put out the new one if it came second.
        Focused?.FocusEvent?.Invoke(false);
        mFocusedIndex = index;
        Focused?.FocusEvent?.Invoke(true);
    }
}

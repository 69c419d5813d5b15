/*
 * Shows the pictures of one gallery entry and steps between pictures and entries. An icon or an
 * entry arrow leads to View, which fades out and starts LoadPictures; that fills mNowViewCG,
 * switches the mode and shows picture 0. B_Back plays the end of the current picture and returns
 * to the grid after it. mIsBusy spans both passages and makes View and B_Back ignore further
 * calls. SetMode and Rows come from the grid half of the class.
 */
using System.Collections;

namespace Dimward.Game;

// The viewer: the pictures of one entry, each a template with the states Start and End.
public sealed partial class UI_Gallery
{
    public const string CG_OBJ_STR = "CG";
    public const int ARROW_UI_MOVE_VAL = 130;

    private const float FadeTime = 1;
    private const float ArrowSlideTime = 0.25f;

    private readonly List<SceneObject> mNowViewCG = [];
    private SceneObject mCGViewUI = null!;
    private SceneObject mCGObj = null!;
    private SceneObject mRight = null!;
    private SceneObject mLeft = null!;
    private SceneObject mCurNextCG = null!;
    private SceneObject mCurBackCG = null!;
    private Tween? mRightTweener;
    private Tween? mLeftTweener;
    private int mNowListIdx;
    private int mNowCGIdx;
    private bool mIsShowArrowUI = true;

    /// <summary>Pictures are being loaded, or the last one is playing its end.</summary>
    private bool mIsBusy;

    /// <summary>
    /// The icon's name carries its row index, written by Fill in the grid, so renaming icons breaks
    /// this.
    /// </summary>
    public void B_Icon(SceneObject icon) => View(SceneObjectUtil.GetIDFromObjName(icon));

    public void B_CurNextCG() => ShowPicture(mNowCGIdx + 1);

    public void B_CurBackCG() => ShowPicture(mNowCGIdx - 1);

    public void B_NextCG()
    {
        if (mNowListIdx < Rows.Count - 1)
        {
            ViewNeighbour(1);
        }
    }

    public void B_BackCG() => ViewNeighbour(-1);

    public void B_ViewCG()
    {
        // The flag outlives the viewer: an entry opened later starts with the arrows as they were
        // left. Hidden means 130 to the right for mRight and 130 to the left for mLeft, and 0
        // brings both back.
        mIsShowArrowUI = !mIsShowArrowUI;
        float aside = mIsShowArrowUI ? 0 : ARROW_UI_MOVE_VAL;
        Slide(mRight, ref mRightTweener, aside);
        Slide(mLeft, ref mLeftTweener, -aside);
        UpdatePictureButtons();
    }

    public void B_Back()
    {
        if (mUIMode != EUIMode.CGView || mIsBusy)
        {
            return;
        }

        mIsBusy = true;
        // The index is valid here, since CGView is entered with at least one picture and
        // ShowPicture(0) follows at once.
        SceneObject picture = mNowViewCG[mNowCGIdx];
        Animator? animator = picture.GetInTree<Animator>();
        animator?.Play("End");
        // The wait is the length of the clip named after the picture, such as CG12_End for CG12,
        // or FadeTime when there is no animator or no such clip.
        GFunction.UITransition(ReturnToGrid, animator?.FindClip(picture.Name + "_End")?.Length ?? FadeTime);
    }

    private static void Slide(SceneObject arrow, ref Tween? slide, float x)
    {
        // Ends a slide still under way, so that two tweens do not pull the same arrow to different
        // places.
        slide?.Kill();
        slide = TweenUtil.LocalMove(arrow, arrow.LocalPosition with { X = x }, ArrowSlideTime);
    }

    private void FindViewer()
    {
        mCGViewUI = Part("UseForPlaying");
        mCGObj = mCGViewUI.Part("CG");
        mRight = mCGViewUI.Part("ViewUI").Part("Right");
        mLeft = mCGViewUI.Part("ViewUI").Part("Left");
        mCurNextCG = mCGViewUI.Part("BTN_Next");
        mCurBackCG = mCGViewUI.Part("BTN_Back");
        mCGViewUI.Part("ClickCG").OnClick(B_ViewCG);
        mCGViewUI.Part("BTN_X").OnClick(B_Back);
        mCurNextCG.OnClick(B_CurNextCG);
        mCurBackCG.OnClick(B_CurBackCG);
        mRight.Part("BTN_right").OnClick(B_NextCG);
        mLeft.Part("BTN_left").OnClick(B_BackCG);
    }

    private void ViewNeighbour(int step)
    {
        List<int> unlocked = [.. Enumerable.Range(0, Rows.Count).Where(IsUnlocked)];
        // Adding the count keeps the index from going negative. With rows 0, 2 and 5 unlocked, a
        // step of -1 from row 0 gives (0 - 1 + 3) % 3 = 2, which is row 5.
        View(unlocked[(unlocked.IndexOf(mNowListIdx) + step + unlocked.Count) % unlocked.Count]);
    }

    private void View(int dataIdx)
    {
        if (mIsBusy || !IsUnlocked(dataIdx))
        {
            return;
        }

        mIsBusy = true;
        mNowListIdx = dataIdx;
        UI_Block.Inst.OpenBlock();
        // Loading starts from the callback of the fade, so the old pictures are not discarded
        // before it.
        CameraEff.Inst.StartEff(ENewCamEffect.FadeOut, FadeTime, () => RoutineManager.StartRoutineEx(LoadPictures()));
    }

    private IEnumerator LoadPictures()
    {
        mNowViewCG.ForEach(MenuWidgets.Discard);
        mNowViewCG.Clear();
        // An id of 0 marks an unused slot of the row.
        foreach (ushort id in Rows[mNowListIdx].cgIDAy.Where(id => id != 0))
        {
            yield return RMS.Inst.LoadEx(CG_OBJ_STR + id, null, AddPicture, null);
        }

        // The back key may have closed the gallery during the fade.
        SetMode(Visible && mNowViewCG.Count > 0 ? EUIMode.CGView : EUIMode.CGList);
        // Has to follow SetMode, because ShowPicture does nothing outside CGView; that also covers
        // an entry without pictures.
        ShowPicture(0);
        mIsBusy = false;
        UI_Block.Inst.HideBlock();
        CameraEff.Inst.StartEff(ENewCamEffect.FadeIn, FadeTime, null);
    }

    private void AddPicture(Asset asset)
    {
        if (asset is Template template)
        {
            SceneObject picture = template.Spawn(mCGObj);
            // B_Back builds the name of the end clip from this name.
            picture.Name = template.Name;
            picture.LocalPosition = Vector3.Zero;
            picture.Active = false;
            mNowViewCG.Add(picture);
        }
    }

    private void ShowPicture(int cgIdx)
    {
        // This check lets B_CurNextCG and B_CurBackCG pass an index one past either end.
        if (mUIMode != EUIMode.CGView || !GFunction.ChkIdxInList(mNowViewCG, cgIdx))
        {
            return;
        }

        mNowCGIdx = cgIdx;
        mNowViewCG.ForEach(picture => picture.Active = picture == mNowViewCG[cgIdx]);
        mNowViewCG[cgIdx].GetInTree<Animator>()?.Play("Start");
        UpdatePictureButtons();
    }

    private void UpdatePictureButtons()
    {
        // With three pictures, the first offers only the next button and the last only the back
        // button; a single picture offers neither.
        mCurBackCG.Active = mIsShowArrowUI && mNowCGIdx > 0;
        mCurNextCG.Active = mIsShowArrowUI && mNowCGIdx < mNowViewCG.Count - 1;
    }

    private void ReturnToGrid()
    {
        mIsBusy = false;
        SetMode(EUIMode.CGList);
    }
}

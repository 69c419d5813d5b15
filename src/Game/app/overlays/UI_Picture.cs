/*
 * Shows a story picture loaded by name and spawned from its template. ShowWithTexture sets the
 * name before Show, and OnShow starts the load routine. CloseCG sets the time at which the closing
 * animation will be over; OnFrame waits for it and hides the screen, and hiding destroys the
 * picture and runs the callback.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>Shows a story picture, which is a template of its own with a closing animation.</summary>
public sealed class UI_Picture : UISingleton<UI_Picture>
{
    private string mTextureName = "";
    private SceneObject? mCGObject;
    private Animator? mAnimator;
    /// <summary>
    /// Null while no closing is under way; a comparison with null is false, so OnFrame then does
    /// nothing.
    /// </summary>
    private float? mEndTime;
    private Action? mCloseCallback;
    private RoutineManager.RoutineEx? mLoad;

    public bool IsLoadingCG => mLoad is { IsRunning: true };

    public static void ShowWithTexture(string textureName)
    {
        Inst.mTextureName = textureName;
        Inst.Show(true);
    }

    /// <summary>Plays the closing animation, if there is one, then hides and calls back.</summary>
    public void CloseCG(Action? closeCallback)
    {
        // With nothing on screen to animate, the callback runs at once instead of waiting for
        // OnFrame.
        if (!IsLoaded || !Visible)
        {
            Show(false);
            closeCallback?.Invoke();
            return;
        }

        mCloseCallback = closeCallback;
        mEndTime = GData.mRealTimeSec;
        // The clip is looked up by picture name plus "_End" to learn its length. A clip of 1.5
        // seconds delays hiding by that long; without one the next frame hides the picture.
        if (mAnimator.Exists() && mAnimator.FindClip(mTextureName + "_End") is { } clip)
        {
            mAnimator.Play("End");
            mEndTime += clip.Length;
        }
    }

    protected override void OnShow(bool isShow)
    {
        // Stops an unfinished load, so that an earlier picture cannot arrive after a newer request
        // or after hiding.
        mLoad?.Stop();
        mLoad = isShow ? RoutineManager.StartRoutineEx(LoadPicture()) : null;
        if (!isShow)
        {
            mEndTime = null;
            DestroyPicture();
            Callback.RunOnce(ref mCloseCallback);
        }
    }

    protected override void OnFrame()
    {
        if (GData.mRealTimeSec >= mEndTime)
        {
            Show(false);
        }
    }

    private IEnumerator LoadPicture()
    {
        var holder = new ResObj();
        yield return RMS.Inst.LoadEx(mTextureName, holder, null, null);
        if (this.Exists() && holder.loadedObj is Template template)
        {
            // The previous picture goes just when its successor is loaded, so changing pictures
            // leaves no empty gap.
            DestroyPicture();
            mCGObject = template.Spawn(Owner);
            mCGObject.LocalPosition = Vector3.Zero;
            mCGObject.LocalScale = Vector3.One;
            mAnimator = mCGObject.GetInTree<Animator>();
        }
    }

    private void DestroyPicture()
    {
        mCGObject?.Destroy();
        mCGObject = null;
        mAnimator = null;
    }
}

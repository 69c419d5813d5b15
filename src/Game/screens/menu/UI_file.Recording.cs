/*
 * Shows a voice recording one page at a time, typed out under a wave. SetPage calls SetRecording,
 * which prepares the words and leaves PlayRecording to show them, at once or after the recorder's
 * start. When the typewriter finishes, CloseWaveEffect swaps the open wave for the closed one.
 */
namespace Dimward.Game;

// A recording types its words under a moving wave, once the recorder has started up.
public sealed partial class UI_file
{
    private const float RecorderStartTime = 1;

    private SceneObject mRecParent = null!;
    private Label mRecLabel = null!;
    private SceneObject mRecWaveOpen = null!;
    private SceneObject mRecWaveClose = null!;
    private SceneObject mRecLeftBtnObj = null!;
    private SceneObject mRecRightBtnObj = null!;
    private Com_AnimatorCallback mRecAnimatorCallback = null!;

    private void FindRecorder()
    {
        mRecParent = Part("Recording");
        mRecLabel = mRecParent.Part("01").Part<Label>("Label");
        mRecWaveOpen = Part("Wave_01");
        mRecWaveClose = Part("Wave_02");
        mRecLeftBtnObj = Part("BTN_Previous");
        mRecRightBtnObj = Part("BTN_Next");
        mRecAnimatorCallback = mRecParent.Part("bold").GetOrAdd<Com_AnimatorCallback>();
        mRecLabel.Owner.Require<Typewriter>().Finished = CloseWaveEffect;
        mRecLeftBtnObj.OnClick(ClickedLeft);
        mRecRightBtnObj.OnClick(ClickedRight);
    }

    private void SetRecording(SceneObject layout)
    {
        layout.Part<Label>("title").Text = $"{GFunction.GetItemName(mItemID)}({mPageNow + 1})";
        mRecLabel.Owner.Active = false;
        mRecLabel.Text = GetFileStr(mPageNow).textStr;
        // Enabled doubles as the mark that the recorder has not started yet: the first page waits
        // for the event at one second, and PlayRecording then switches the component off, so later
        // pages play at once.
        if (mRecAnimatorCallback.Enabled)
        {
            mRecAnimatorCallback.AddEvent("recording", RecorderStartTime, PlayRecording);
        }
        else
        {
            PlayRecording();
        }
    }

    private void PlayRecording()
    {
        mRecAnimatorCallback.Enabled = false;
        mRecLabel.Owner.Active = true;
        mRecWaveClose.Active = false;
        mRecWaveOpen.Replay();
        // The recorder has arrows of its own, since SetPage hides the pager for recordings.
        ShowArrows(mRecLeftBtnObj, mRecRightBtnObj);
    }

    private void CloseWaveEffect()
    {
        mRecWaveOpen.Active = false;
        mRecWaveClose.Replay();
    }
}

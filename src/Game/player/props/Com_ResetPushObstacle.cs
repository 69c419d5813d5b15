/*
 * Asks whether to reset the puzzle, with the controls locked and the stage paused meanwhile. The
 * first answer fades out, runs ResetObstacle and fades in again; the second goes straight to
 * Resume. Both ways must end in Resume, which lifts the pause and the lock.
 */
namespace Dimward.Game;

/// <summary>A switch that puts a puzzle's boxes back, so that none can be stuck in a corner for good.</summary>
public sealed class Com_ResetPushObstacle : Com_ScriptEvent
{
    private const int QuestionText = 200004;
    private const float FadeTime = 1.5f;

    [Authored]
    public List<Com_PushObstacle> mPushObstacleList = [];

    [Authored]
    public Com_PowerBoxControl? mResetPowerControl;

    public override void InteractFromScript() => InteractWithControl();

    public void ResetObstacle()
    {
        // Runs once the fade-out has finished, so the boxes do not visibly jump. Boxes that no
        // longer exist are passed over.
        foreach (Com_PushObstacle box in mPushObstacleList.Where(box => box.Exists()))
        {
            box.Reset();
        }

        mResetPowerControl?.Reset();
        CameraEff.Inst.StartEff(ENewCamEffect.FadeIn, FadeTime, Resume);
    }

    private static void Resume()
    {
        StageMgr.Inst.StagePauseOff();
        GFunction.LockControl(false);
    }

    private void InteractWithControl()
    {
        GFunction.LockControl(true);
        StageMgr.Inst.StagePauseOn();
        UI_Hint.Inst.ShowTwoBtnHint(
            QuestionText, _ => CameraEff.Inst.StartEff(ENewCamEffect.FadeOut, FadeTime, ResetObstacle), _ => Resume());
    }
}

/*
 * Makes the view cone flicker in bursts. SetFlashing stores the ranges and draws the first burst.
 * UpdateFlashing expects one call per frame, since it subtracts Clock.Delta: it starts the Flash
 * routine for a drawn burst, counts its time down and then draws the next. An mFlashingTime of
 * zero or less stops this cycle.
 */
using System.Collections;

namespace Dimward.Game;

// A failing bulb: bursts of flicker at random times.
public sealed partial class Com_FieldOfView
{
    private const float BlinkTime = 0.04f;

    private static readonly int[] FLASHING_SOUND_ARR = [106, 107, 108];

    private int mFlashingCount;
    private int mFlashMinCount;
    private int mFlashMaxCount;
    private float mFlashingTime;
    private float mFlashMinTime;
    private float mFlashMaxTime;
    private int mFlashingLevel;
    private bool mIsStartFlashing;

    public void SetFlashing(int flashMinCount, int flashMaxCount, float flashMinTime, float flashMaxTime, int flashlevel)
    {
        // Repeating the current level leaves the countdown alone. OffFlashing sets the level to 0,
        // so after it any other level starts afresh.
        if (flashlevel != mFlashingLevel)
        {
            mFlashMinCount = flashMinCount;
            mFlashMaxCount = flashMaxCount;
            mFlashMinTime = flashMinTime;
            mFlashMaxTime = flashMaxTime;
            mFlashingLevel = flashlevel;
            DrawNextBurst();
        }
    }

    /// <summary>
    /// A burst already under way is not stopped; it plays out and leaves the cone enabled.
    /// </summary>
    public void OffFlashing()
    {
        mFlashingTime = 0;
        mFlashingCount = 0;
        mFlashingLevel = 0;
        mIsStartFlashing = false;
    }

    private void DrawNextBurst()
    {
        mFlashingCount = Dice.Range(mFlashMinCount, mFlashMaxCount + 1);
        mFlashingTime = Dice.Range(mFlashMinTime, mFlashMaxTime + 1);
        mIsStartFlashing = true;
    }

    private void UpdateFlashing()
    {
        if (mFlashingTime <= 0 || mViewMeshFilter == null)
        {
            return;
        }

        if (mIsStartFlashing)
        {
            mIsStartFlashing = false;
            StartRoutine(Flash(mViewMeshFilter, mFlashingCount));
        }

        mFlashingTime -= Clock.Delta;
        if (mFlashingTime <= 0)
        {
            DrawNextBurst();
        }
    }

    /// <summary>
    /// Each blink takes two waits of 0.04 s and ends with the cone on, so a count of 3 lasts about
    /// 0.24 s.
    /// </summary>
    private static IEnumerator Flash(Renderer cone, int count)
    {
        for (int i = 0; i < count; i++)
        {
            AudioSys.Inst.PlaySound(Dice.Pick(FLASHING_SOUND_ARR));
            cone.Enabled = false;
            yield return Wait.Seconds(BlinkTime);
            cone.Enabled = true;
            yield return Wait.Seconds(BlinkTime);
        }
    }
}

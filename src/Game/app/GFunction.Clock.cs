namespace Dimward.Game;

// The game clock, time-outs and rolls.
public static partial class GFunction
{
    private const int MillisecondsPerSecond = 1000;
    private const float RandomYawLimit = 361f;

    public static void UpdateGameSec(float deltaTime)
    {
        GData.mGameSec += deltaTime;
        GData.mGameMSec = (long)(GData.mGameSec * MillisecondsPerSecond);
        GData.mRealTimeSec = Clock.RealTime;
    }

    /// <summary>A start of 0 means "never started" and has always timed out.</summary>
    public static bool ChkTimeOut(uint startSec, int limitSec) =>
        startSec == 0 || (GData.mGameSec > startSec && GData.mGameSec - startSec > limitSec);

    /// <summary>Counts up and starts again from 0 at the limit; the excess is dropped.</summary>
    public static bool ChkTimeOut(ref float counter, float deltaTime, float limitSec)
    {
        counter += deltaTime;
        bool isOver = limitSec <= counter;
        if (isOver)
        {
            counter = 0;
        }

        return isOver;
    }

    /// <summary>Rolls a chance out of <see cref="GConst.RATE_BASE"/>.</summary>
    public static bool ChkRate(int rate) => Dice.Range(0, GConst.RATE_BASE) < rate;

    public static Vector3 GetRandomEulerAngles() => new(0, Dice.Range(0f, RandomYawLimit), 0);
}

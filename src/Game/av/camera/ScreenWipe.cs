/*
 * Draws a black transition whose state is a progress from 0 to 1. Start sets the kind, duration
 * and callback, Advance moves progress on each frame and calls back at the end, and Paint draws
 * what FadeValue and the kind ask for. The out kinds go from clear to black, the in kinds from
 * black to clear.
 */
namespace Dimward.Game;

/// <summary>The camera's own black overlay: a plain fade, a wipe, or slats like a venetian blind.</summary>
internal sealed class ScreenWipe : IPainter
{
    private const int Slats = 10;

    // The duration is cut into beats: one more slat starts on each, and runs for several.
    private const float Beats = 16;
    private const float BeatsPerSlat = 5;

    private ENewCamEffect mEffType;
    private float mNowTime;
    private float mEffTime = 1;
    private float mFadeFrom;
    private float mFadeTo = 1;
    private float progress;

    public bool IsRunning { get; private set; }

    public float FadeValue => float.Lerp(mFadeFrom, mFadeTo, progress);

    public Action? EndFunc { get; private set; }

    /// <summary>
    /// Sets both ends and goes back to the start without running: FadeValue becomes 0 for out and 1
    /// for in.
    /// </summary>
    public void Prepare(bool isOut)
    {
        mFadeFrom = isOut ? 0 : 1;
        mFadeTo = 1 - mFadeFrom;
        progress = 0;
    }

    public void Start(ENewCamEffect type, float seconds, Action? endFunc)
    {
        mEffType = type;
        // Advance divides by this, so a duration of zero or less becomes one second.
        mEffTime = seconds > 0 ? seconds : 1;
        EndFunc = endFunc;
        if (type is >= ENewCamEffect.FadeOut and <= ENewCamEffect.SquareIn)
        {
            Prepare(type is ENewCamEffect.FadeOut or ENewCamEffect.VenetianBlindOut or ENewCamEffect.SimpleBlackOut
                or ENewCamEffect.SquareOut);
            mNowTime = 0;
            IsRunning = true;
        }
    }

    public void Advance(float seconds)
    {
        if (!IsRunning)
        {
            return;
        }

        mNowTime += seconds;
        progress = Maths.Clamp01(mNowTime / mEffTime);
        if (progress >= 1)
        {
            // Cleared before the callback, which may start the next wipe; clearing it afterwards
            // would stop that one. EndFunc itself stays set, and CameraEff can pass it on to a
            // following wipe.
            IsRunning = false;
            EndFunc?.Invoke();
        }
    }

    public void Paint(DrawList list)
    {
        // Goes by the value and not by IsRunning, so the screen stays black after an out wipe has
        // ended.
        if (FadeValue <= 0)
        {
            return;
        }

        switch (mEffType)
        {
            case ENewCamEffect.FadeOut or ENewCamEffect.FadeIn:
                list.AddRect(null, new Rect(0, 0, Display.Width, Display.Height), Colour.Black.WithAlpha(FadeValue));
                break;
            case ENewCamEffect.SimpleBlackOut or ENewCamEffect.SimpleBlackIn:
                PaintStrip(list, 0, Display.Width, FadeValue);
                break;
            case ENewCamEffect.VenetianBlindOut or ENewCamEffect.VenetianBlindIn:
                PaintSlats(list);
                break;
        }
    }

    private void PaintSlats(DrawList list)
    {
        var width = (float)Display.Width / Slats;
        for (var i = 0; i < Slats; i++)
        {
            // Below 0 a slat has not begun, and above 1 it is done. Halfway, at beat 8, the first
            // slat has 1.4, the fifth 0.6 and the last -0.4. The last one runs from beat 10 to 15,
            // and so ends before the wipe does.
            var share = ((progress * Beats) - (i + 1)) / BeatsPerSlat;
            PaintStrip(list, width * i, width, Maths.Lerp(mFadeFrom, mFadeTo, share));
        }
    }

    /// <summary>A strip grows from its left edge, and shrinks towards its right one.</summary>
    private void PaintStrip(DrawList list, float left, float width, float covered)
    {
        if (covered > 0)
        {
            // Shrinking, a strip 100 wide and 0.3 covered starts at 70 and fills the last 30.
            var gap = mFadeTo > mFadeFrom ? 0 : width * (1 - covered);
            list.AddRect(null, new Rect(left + gap, 0, width * covered, Display.Height), Colour.Black);
        }
    }
}

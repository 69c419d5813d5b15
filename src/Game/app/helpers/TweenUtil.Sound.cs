namespace Dimward.Game;

// Fades of sound.
public static partial class TweenUtil
{
    /// <summary>Moves the box's fade factor from its value at the call.</summary>
    public static Tween FadeVolume(
        SoundBox fadeTarget, float endValue, float spendSecs,
        float delaySecs = 0, Ease easeType = Ease.Linear, Action? callbackFunc = null) =>
        Tweens.Value(fadeTarget.Owner, fadeTarget.FadeFactor, endValue, spendSecs, factor => fadeTarget.FadeFactor = factor)
            .With(delaySecs, easeType, callbackFunc);
}

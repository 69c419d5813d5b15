/*
 * Fades a material through the alpha of its colour: the overload with a delay calls the one with a
 * callback, passing no callback and DefaultEase, then sets the delay.
 */
namespace Dimward.Game;

// Fades of a material's main colour.
public static partial class TweenUtil
{
    public static Tween FadeAlpha(Material fadeTarget, float endValue, float spendSecs, float delaySecs = 0) =>
        FadeAlpha(fadeTarget, endValue, spendSecs, null, DefaultEase).After(delaySecs);

    public static Tween FadeAlpha(
        Material fadeTarget, float endValue, float spendSecs, Action? callbackFunc, Ease easeType = Ease.Linear) =>
        Tweens.Value(null, () => fadeTarget.Colour.A, endValue, spendSecs, a => fadeTarget.Colour = fadeTarget.Colour.WithAlpha(a))
            .Eased(easeType).Then(callbackFunc);
}

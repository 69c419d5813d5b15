/*
 * Fades panels, widgets, materials, sprites, textures and labels through value tweens whose
 * setters write an alpha or a colour. Short overloads fill in a start value, delay or ease and
 * pass on to a fuller one, which ends in With to set delay, ease and callback. Where the start is
 * a number it is fixed at the call, even if a delay follows; where it is a getter, the tween code
 * reads it. The returned Tween lets a caller stop a fade before starting another on the same
 * target.
 */
namespace Dimward.Game;

// Fades of panels, widgets and materials.
public static partial class TweenUtil
{
    public static Tween TweenTransparent(Panel target, float to, float time, Ease easeType, Action? callbackFunc = null) =>
        Tweens.Value(target.Owner, () => target.Alpha, to, time, alpha => target.Alpha = alpha).With(0, easeType, callbackFunc);

    /// <summary>
    /// The explicit 0f selects the Element overload. Without it the call would bind to this method
    /// again and recurse without end.
    /// </summary>
    public static Tween FadeAlpha(
        Panel fadeTarget, float startValue, float endValue, float spendSecs, Ease easeType, Action? callbackFunc = null) =>
        FadeAlpha(fadeTarget, startValue, endValue, spendSecs, 0f, easeType, callbackFunc);

    /// <summary>For a panel or any widget, from a given alpha.</summary>
    public static Tween FadeAlpha(
        Element fadeTarget, float startValue, float endValue, float spendSecs,
        float delaySecs = 0, Ease easeType = Ease.Linear, Action? callbackFunc = null) =>
        Tweens.Value(fadeTarget.Owner, startValue, endValue, spendSecs, alpha => fadeTarget.Alpha = alpha)
            .With(delaySecs, easeType, callbackFunc);

    /// <summary>From the alpha at the call.</summary>
    public static Tween FadeAlpha(Widget fadeTarget, float endValue, float spendSecs) =>
        FadeAlpha(fadeTarget, endValue, spendSecs, 0f, Ease.Linear);

    /// <summary>From the alpha at the call. The ease is required: three numbers alone mean start, end and time.</summary>
    public static Tween FadeAlpha(
        Widget fadeTarget, float endValue, float spendSecs, float delaySecs, Ease easeType, Action? callbackFunc = null) =>
        FadeAlpha(fadeTarget, fadeTarget.Alpha, endValue, spendSecs, delaySecs, easeType, callbackFunc);

    /// <summary>
    /// The null selects the callback overload, which sets a delay of 0 before After puts in the
    /// real one. A call with just a target, end and time lands here and so eases with DefaultEase,
    /// not linearly.
    /// </summary>
    public static Tween FadeAlpha(Material fadeTarget, float endValue, float spendSecs, float delaySecs = 0) =>
        FadeAlpha(fadeTarget, endValue, spendSecs, null, DefaultEase).After(delaySecs);

    public static Tween FadeAlpha(
        Material fadeTarget, float endValue, float spendSecs, Action? callbackFunc, Ease easeType = Ease.Linear)
    {
        return Tweens.Value(null, () => fadeTarget.Colour.A, endValue, spendSecs, Show).With(0, easeType, callbackFunc);

        // Takes the current colour at each step, so a change of hue made during the fade is kept.
        void Show(float alpha) => fadeTarget.Colour = fadeTarget.Colour.WithAlpha(alpha);
    }

    public static Tween FadeColor(
        Sprite fadeTarget, Colour endValue, float spendSecs,
        float delaySecs = 0, Ease easeType = Ease.Linear, Action? callbackFunc = null) =>
        Tweens.Value(fadeTarget.Owner, () => fadeTarget.Colour, endValue, spendSecs, colour => fadeTarget.Colour = colour)
            .With(delaySecs, easeType, callbackFunc);

    /// <summary>
    /// Red stands for the three channels, and the setter writes grey: a view tinted (0.8, 0.4, 0.2)
    /// starts from 0.8 and turns to (0.8, 0.8, 0.8) at that value.
    /// </summary>
    public static Tween ColorDarkControl(
        TextureView fadeTarget, float endValue, float spendSecs,
        float delaySecs = 0, Ease easeType = Ease.Linear, Action? callbackFunc = null) =>
        Tweens.Value(fadeTarget.Owner, fadeTarget.Colour.R, endValue, spendSecs, v => fadeTarget.Colour = new Colour(v, v, v))
            .With(delaySecs, easeType, callbackFunc);

    /// <summary>
    /// Two numbers after the label mean end and time; three mean start, end and time.
    /// </summary>
    public static Tween TextAlpha(
        Label targetLabel, float alphaColor, float spendSecs,
        Ease easeType = Ease.Linear, float delaySecs = 0, Action? callbackFunc = null) =>
        TextAlpha(targetLabel, targetLabel.Colour.A, alphaColor, spendSecs, easeType, delaySecs, callbackFunc);

    public static Tween TextAlpha(
        Label targetLabel, float startVal, float endValue, float spendSecs,
        Ease easeType = Ease.Linear, float delaySecs = 0, Action? callbackFunc = null) =>
        Tweens.Value(targetLabel.Owner, startVal, endValue, spendSecs, a => targetLabel.Colour = targetLabel.Colour.WithAlpha(a))
            .With(delaySecs, easeType, callbackFunc);
}

namespace Dimward.Game;

// Bars that fill, numbers that run and texts that appear.
public static partial class TweenUtil
{
    private const string UpperCaseLetters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string LowerCaseLetters = "abcdefghijklmnopqrstuvwxyz";
    private const string Digits = "0123456789";

    public static Tween SpriteBar(
        Sprite spriteTarget, float startValue, float endValue, float spendSecs,
        Action? callbackFunc = null, float delaySecs = 0, Ease easeType = Ease.Linear) =>
        Tweens.Value(spriteTarget.Owner, startValue, endValue, spendSecs, fill => spriteTarget.FillAmount = fill)
            .With(delaySecs, easeType, callbackFunc);

    public static Tween SliderBar(
        Slider sliderTarget, float startValue, float endValue, float spendSecs,
        Action? callbackFunc = null, float delaySecs = 0, Ease easeType = Ease.Linear) =>
        Tweens.Value(sliderTarget.Owner, startValue, endValue, spendSecs, value => sliderTarget.Value = value)
            .With(delaySecs, easeType, callbackFunc);

    public static Tween LabelNumRun(
        Label labelTarget, float startValue, float endValue, float spendSecs,
        Action? callbackFunc = null, float delaySecs = 0, Ease easeType = Ease.Linear, string prefix = "", string suffix = "")
    {
        return Tweens.Value(labelTarget.Owner, startValue, endValue, spendSecs, Show).With(delaySecs, easeType, callbackFunc);

        // Floor rounds down, so 9.99 shows 9 and -0.5 shows -1, and a run to 10.7 ends on 10. The
        // value is a float, which cannot hold each whole number above 16,777,216: a run to
        // 16,777,217 ends on 16,777,216.
        void Show(float value) => labelTarget.Text = $"{prefix}{(long)MathF.Floor(value)}{suffix}";
    }

    public static Tween ScrambleString(
        Label targetLabel, string targetString, float time = 1,
        EScrambleMode type = EScrambleMode.All, Action? callbackFunc = null)
    {
        // All, Custom and values outside the enum reach the last arm and draw on 26 + 26 + 10 = 62
        // characters.
        var standIns = type switch
        {
            EScrambleMode.None => "",
            EScrambleMode.UpperCase => UpperCaseLetters,
            EScrambleMode.LowerCase => LowerCaseLetters,
            EScrambleMode.Digits => Digits,
            _ => UpperCaseLetters + LowerCaseLetters + Digits,
        };
        return Tweens.Text(targetLabel.Owner, () => targetLabel.Text, targetString, time, s => targetLabel.Text = s, standIns)
            .With(0, DefaultEase, callbackFunc);
    }
}

/*
 * Runs each TweenUtil wrapper on a fresh object in an empty game and compares what is seen at the
 * start, half way and after the end with a row of expected values. A row holds a delegate that
 * makes its object, starts the tween through Shown and hands back a reader of the moving quantity.
 * The main test calls that delegate, advances the game clock between readings, and lets Near
 * compare them with the row's text. Scrambled text has a test of its own, because its half-way
 * look is random.
 */
using System.Globalization;

namespace Dimward.Tests;

/// <summary>Each tween wrapper moves its own quantity, from the start it names, over its time, after its delay.</summary>
public sealed class TweenWrapperTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so each row plays in an empty game of
    /// its own, which Dispose ends.
    /// </summary>
    private readonly GameDriver game = GameDriver.Empty();

    public void Dispose() => game.Dispose();

    /// <summary>A wrapper started on a fresh object, and what a player would see of its quantity.</summary>
    public delegate (Tween Tween, Func<string> Shown) Start(Action done);

    /// <summary>Rows of one second, linear unless named: the quantity at the start, half way, and at the end.</summary>
    public static TheoryData<string, Start, string> Rows => new()
    {
        { "panel from a given alpha", done => Shown(Object().Add<Panel>(), panel => TweenUtil.FadeAlpha(panel, .2f, 1, 1, Ease.Linear, done), panel => panel.Alpha), "1 .6 1" },
        { "panel from its own alpha", done => Shown(Object().Add<Panel>(), panel => TweenUtil.TweenTransparent(panel, 0, 1, Ease.Linear, done), panel => panel.Alpha), "1 .5 0" },
        { "widget from the alpha at the call", done => Shown(Faded(Object().Add<Label>(), .4f), label => TweenUtil.FadeAlpha(label, 0, 1, 0, Ease.Linear, done), label => label.Alpha), ".4 .2 0" },
        { "widget after a delay", done => Shown(Faded(Object().Add<Label>(), .4f), label => TweenUtil.FadeAlpha(label, 0, .4f, .6f, Ease.Linear, done), label => label.Alpha), ".4 .4 0" },
        { "widget faded in three numbers", done => Shown(Faded(Object().Add<Label>(), .8f), label => Then(TweenUtil.FadeAlpha(label, 0, 1), done), label => label.Alpha), ".8 .4 0" },
        { "material's alpha", done => Shown(new Material(), material => TweenUtil.FadeAlpha(material, 0, 1, done), material => material.Colour.A), "1 .5 0" },
        { "material's alpha, eased", done => Shown(new Material(), material => Then(TweenUtil.FadeAlpha(material, 0, 1), done), material => material.Colour.A), "1 .25 0" },
        { "sprite's colour", done => Shown(Object().Add<Sprite>(), sprite => TweenUtil.FadeColor(sprite, new Colour(0, 0, 0, 0), 1, callbackFunc: done), sprite => sprite.Colour.R + sprite.Colour.A), "2 1 0" },
        { "grey level", done => Shown(Object().Add<TextureView>(), view => TweenUtil.ColorDarkControl(view, 0, 1, callbackFunc: done), view => view.Colour.G + view.Colour.A), "2 1.5 1" },
        { "label's alpha, colour kept", done => Shown(Red(Object().Add<Label>()), label => TweenUtil.TextAlpha(label, 0, 1, callbackFunc: done), label => label.Colour.R + label.Colour.A), "2 1.5 1" },
        { "label's alpha from a given start", done => Shown(Red(Object().Add<Label>()), label => TweenUtil.TextAlpha(label, .5f, 0, 1, callbackFunc: done), label => label.Colour.A), "1 .25 0" },
        { "sprite's fill", done => Shown(Object().Add<Sprite>(), sprite => TweenUtil.SpriteBar(sprite, 0, 1, 1, done), sprite => sprite.FillAmount), "1 .5 1" },
        { "slider", done => Shown(Object().Add<Slider>(), slider => TweenUtil.SliderBar(slider, 1, 0, 1, done), slider => slider.Value), "0 .5 0" },
        { "number run down, with its words", done => Shown(Object().Add<Label>(), label => TweenUtil.LabelNumRun(label, 0, -3, 1, done, prefix: "x", suffix: "m"), label => label.Text), "- x-2m x-3m" },
        { "number run up", done => Shown(Object().Add<Label>(), label => TweenUtil.LabelNumRun(label, 0, 9.9f, 1, done), label => label.Text), "- 5 9" },
        { "sound's fade", done => Shown(Object().Add<SoundBox>(), box => TweenUtil.FadeVolume(box, 0, 1, callbackFunc: done), box => box.FadeFactor), "1 .5 0" },
        { "size", done => Shown(Object(), target => TweenUtil.LocalSize(target, 3, 1, callbackFunc: done), target => target.LocalScale.Z), "1 2 3" },
        { "size from a given start", done => Shown(Object(), target => TweenUtil.LocalSize(target, 2, 0, 1, callbackFunc: done), target => target.LocalScale.Y), "1 1 0" },
        { "width, height kept", done => Shown(Tall(Object()), target => TweenUtil.LocalSizeX(target, 3, 1, callbackFunc: done), target => target.LocalScale.X * 10 + target.LocalScale.Y), "12 22 32" },
        { "height, width kept", done => Shown(Tall(Object()), target => TweenUtil.LocalSizeY(target, 0, 1, callbackFunc: done), target => target.LocalScale.X * 10 + target.LocalScale.Y), "12 11 10" },
        { "move", done => Shown(Object(), target => TweenUtil.LocalMove(target, new Vector3(2, 0, 0), 1, done), target => target.LocalPosition.X), "0 1 2" },
        { "move after a delay, eased", done => Shown(Object(), target => TweenUtil.LocalMove(target, new Vector3(2, 0, 0), .4f, .6f, done), target => target.LocalPosition.X), "0 0 2" },
        { "move in the world", done => Shown(Object(), target => TweenUtil.GlobalMove(target, new Vector3(0, 0, 4), 1, done), target => target.Position.Z), "0 2 4" },
        { "turn", done => Shown(Object(), target => TweenUtil.LocalRotate(target, new Vector3(0, 90, 0), 1, callbackFunc: done), target => MathF.Round(target.Yaw)), "0 45 90" },
        { "flat object's ground", done => Shown(Object().Add<WorldObject2D>(), flat => TweenUtil.LocalMove(flat, new Vector2(0, 2), 1, callbackFunc: done), flat => flat.Owner.LocalPosition.Y), "0 1 2" },
        { "flat object's height", done => Shown(Object().Add<WorldObject2D>(), flat => TweenUtil.LocalFloat(flat, 4, 1, callbackFunc: done), flat => flat.HeightLocal), "0 2 4" },
    };

    /// <summary>
    /// The three expected values are parted by spaces, so no shown value may hold a space itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void AWrapperMovesItsQuantityOverItsTime(string what, Start start, string expected)
    {
        var ended = 0;
        // The row's object is made here and not when Rows is read, so it is born while this test's
        // game is running.
        var (tween, shown) = start(() => ended++);
        // Read before any frame has passed, so a wrapper given its own start still shows the old
        // value: the panel told to go from .2 to 1 reads 1 here, then .6 half way.
        List<string> seen = [shown()];
        game.Seconds(.5f);
        seen.Add(shown());
        // The total is 1.1 s, a little beyond the one second that each row lasts, delay included,
        // so that the last frame's step cannot leave the tween short of its end.
        game.Seconds(.6f);
        seen.Add(shown());

        // Zip pairs each expected word with the reading taken at the same moment, and the message
        // gives all three readings with the row's name.
        Assert.True(expected.Split(' ').Zip(seen).All(Near), $"{what}: {string.Join(' ', seen)}");
        // Exactly one call: a callback that never came or came again on a later frame would fail.
        Assert.Equal(1, ended);
        Assert.NotNull(tween);
    }

    [Theory]
    [InlineData(EScrambleMode.None, "")]
    [InlineData(EScrambleMode.Digits, "0123456789")]
    [InlineData(EScrambleMode.UpperCase, "ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    [InlineData(EScrambleMode.LowerCase, "abcdefghijklmnopqrstuvwxyz")]
    public void ScrambledTextStandsInWithItsOwnKindOfCharacters(EScrambleMode mode, string standIns)
    {
        var label = Object().Add<Label>();
        var ended = 0;
        // No duration is given, so the default has to end between the two looks, after 0.3 s and
        // before 1.1 s.
        TweenUtil.ScrambleString(label, "••••••••", type: mode, callbackFunc: () => ended++);
        game.Seconds(.3f);

        // With None the permitted set is empty, so a single character other than a bullet fails.
        Assert.All(label.Text.Where(letter => letter != '•'), letter => Assert.Contains(letter, standIns));
        Assert.Equal(0, ended);
        game.Seconds(.8f);
        // However it was scrambled, the label must end on the exact text, with the callback run
        // once.
        Assert.Equal(("••••••••", 1), (label.Text, ended));
    }

    private static SceneObject Object() => new("Target");

    /// <summary>
    /// Gives the widget back so that a row can set it up inline. A start such as .4, unlike the
    /// full alpha of 1, shows that the tween sets out from the alpha it finds.
    /// </summary>
    private static T Faded<T>(T widget, float alpha)
        where T : Widget
    {
        widget.Alpha = alpha;
        return widget;
    }

    /// <summary>
    /// With red at 1, a row that adds red to alpha reads 2, 1.5 and 1 only if the red stays put
    /// while the alpha falls.
    /// </summary>
    private static Label Red(Label label)
    {
        label.Colour = new Colour(1, 0, 0);
        return label;
    }

    /// <summary>
    /// Unequal sides let one number show both: width times 10 plus height is 12 at first, 32 once
    /// the width is 3, and 10 once the height is 0.
    /// </summary>
    private static SceneObject Tall(SceneObject target)
    {
        target.LocalScale = new Vector3(1, 2, 1);
        return target;
    }

    /// <summary>
    /// For the wrappers called without a callback of their own, so that these rows too can count
    /// their ending.
    /// </summary>
    private static Tween Then(Tween tween, Action done) => tween.Then(done);

    /// <summary>
    /// The tween starts at once, but the quantity is read anew whenever the returned function is
    /// called, which lets one reader serve all three looks.
    /// </summary>
    private static (Tween, Func<string>) Shown<T>(T target, Func<T, Tween> start, Func<T, object> quantity)
    {
        var tween = start(target);
        return (tween, () => Format(quantity(target)));
    }

    /// <summary>
    /// Numbers are written with a dot whatever the machine's culture, as the rows and Near expect.
    /// An empty text becomes "-", since splitting the row on spaces needs a visible word in its
    /// place.
    /// </summary>
    private static string Format(object value) => value switch
    {
        float number => number.ToString("0.###", CultureInfo.InvariantCulture),
        "" => "-",
        _ => $"{value}",
    };

    /// <summary>Numbers within 3 % or 0.06, since a frame's step lands the half-way look a little late; words exactly.</summary>
    private static bool Near((string Expected, string Seen) pair) =>
        float.TryParse(pair.Expected, CultureInfo.InvariantCulture, out var expected)
        && float.TryParse(pair.Seen, CultureInfo.InvariantCulture, out var seen)
            ? MathF.Abs(expected - seen) <= MathF.Max(.06f, .03f * MathF.Abs(expected))
            : pair.Expected == pair.Seen;
}

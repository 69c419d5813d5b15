/*
 * Turns a target value into a running Tween. The public methods differ in what they read, write
 * and mix; all lead to Between, which wraps these in the two callbacks of a Tween. The Tween's
 * constructor adds it to TweenRunner, so the caller need not keep the handle. The first write
 * comes with a later Advance, not during the call.
 */
namespace Dimward.Engine;

/// <summary>
/// Starts tweens, linear unless told otherwise. A tween ends quietly when its owner is destroyed. A start value that is
/// given as a function is read when the tween begins, after any delay.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// A null owner ties the tween to no object, so destroying one does not end it.
    /// </summary>
    public static Tween Value(SceneObject? owner, float from, float to, float seconds, Action<float> write) =>
        Value(owner, () => from, to, seconds, write);

    /// <summary>
    /// The lerp does not clamp, so an ease that overshoots carries the value past the target for a
    /// while.
    /// </summary>
    public static Tween Value(SceneObject? owner, Func<float> from, float to, float seconds, Action<float> write) =>
        Between(owner, from, to, seconds, write, float.Lerp);

    public static Tween Value(SceneObject? owner, Func<Vector2> from, Vector2 to, float seconds, Action<Vector2> write) =>
        Between(owner, from, to, seconds, write, Vector2.Lerp);

    public static Tween Value(SceneObject? owner, Func<Vector3> from, Vector3 to, float seconds, Action<Vector3> write) =>
        Between(owner, from, to, seconds, write, Vector3.Lerp);

    public static Tween Value(SceneObject? owner, Func<Colour> from, Colour to, float seconds, Action<Colour> write) =>
        Between(owner, from, to, seconds, write, Colour.Lerp);

    /// <summary>Reveals a text character by character over the one that was there.</summary>
    public static Tween Text(
        SceneObject? owner, Func<string> from, string to, float seconds, Action<string> write, string scrambleWith = "") =>
        Between(owner, from, to, seconds, write, (old, text, progress) => TextReveal.At(old, text, progress, scrambleWith));

    /// <summary>
    /// The target is also the owner, so once it is destroyed Advance stops before the next write.
    /// </summary>
    public static Tween Move(SceneObject target, Vector3 to, float seconds) =>
        Value(target, () => target.Position, to, seconds, position => target.Position = position);

    public static Tween MoveLocal(SceneObject target, Vector3 to, float seconds) =>
        Value(target, () => target.LocalPosition, to, seconds, position => target.LocalPosition = position);

    /// <summary>Turns to the Euler angles, each axis the shortest way.</summary>
    public static Tween TurnLocal(SceneObject target, Vector3 to, float seconds) =>
        Between(target, () => target.LocalEuler, to, seconds, angles => target.LocalEuler = angles, ShortestWay);

    public static Tween Jump(SceneObject target, Vector3 to, float height, float seconds) =>
        Between(target, () => target.Position, to, seconds, position => target.Position = position, Arc(height));

    public static Tween JumpLocal(SceneObject target, Vector3 to, float height, float seconds) =>
        Between(target, () => target.LocalPosition, to, seconds, position => target.LocalPosition = position, Arc(height));

    private static Tween Between<T>(
        SceneObject? owner, Func<T> from, T to, float seconds, Action<T> write, Func<T, T, float, T> mix)
    {
        // Holds the target only until the tween begins; Advance runs the first callback before the
        // first write.
        var start = to;
        // Progress is already eased here. At exactly 1 the target itself is written, free of
        // rounding; for Text this also brings closing tags that TextReveal leaves out.
        return new Tween(owner, seconds, () => start = from(), progress => write(progress == 1 ? to : mix(start, to, progress)));
    }

    /// <summary>
    /// If Delta from 350 to 10 is 20, halfway gives 360; at progress 1 Between writes 10, not 370.
    /// </summary>
    private static Vector3 ShortestWay(Vector3 from, Vector3 to, float progress) =>
        from + (new Vector3(Angles.Delta(from.X, to.X), Angles.Delta(from.Y, to.Y), Angles.Delta(from.Z, to.Z)) * progress);

    /// <summary>
    /// The added parabola is 0 at both ends and highest in the middle: with height 2 it lifts the
    /// straight line by 1.5 at progress 0.25 and by 2 at 0.5.
    /// </summary>
    private static Func<Vector3, Vector3, float, Vector3> Arc(float height) =>
        (from, to, progress) => Vector3.Lerp(from, to, progress) + (Vector3.UnitY * (4 * height * progress * (1 - progress)));
}

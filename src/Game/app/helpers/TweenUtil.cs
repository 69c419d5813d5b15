/*
 * Builds tweens that move, turn, jump or resize a scene object, and holds the With helper that the
 * other fades and moves of this class share. Short overloads pass on to fuller ones, filling in
 * delay and ease, so the overload a call binds to decides its curve. Local methods work relative
 * to the parent, Global ones in world space. Size tweens write LocalScale themselves through a
 * setter, while moves and turns are left to Tweens.
 */
namespace Dimward.Game;

/// <summary>Starts the tweens that the game uses. This file has those of an object's position, rotation and size.</summary>
public static partial class TweenUtil
{
    /// <summary>For the members whose caller names no ease and that are not linear.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    public static Tween LocalMove(SceneObject moveTarget, Vector3 endPos, float spendSecs, Action? callbackFunc = null) =>
        LocalMove(moveTarget, endPos, spendSecs, Ease.Linear, callbackFunc);

    /// <summary>
    /// The 0f leads to the overload that takes a delay; without it this method would call itself
    /// without end.
    /// </summary>
    public static Tween LocalMove(
        SceneObject moveTarget, Vector3 endPos, float spendSecs, Ease easeType, Action? callbackFunc = null) =>
        LocalMove(moveTarget, endPos, spendSecs, 0f, easeType, callbackFunc);

    /// <summary>
    /// Giving a delay without an ease changes the curve as well: a call that ends at spendSecs
    /// moves linearly, while the same call with 0f added uses DefaultEase.
    /// </summary>
    public static Tween LocalMove(
        SceneObject moveTarget, Vector3 endPos, float spendSecs, float delaySecs, Action? callbackFunc = null) =>
        LocalMove(moveTarget, endPos, spendSecs, delaySecs, DefaultEase, callbackFunc);

    public static Tween LocalMove(
        SceneObject moveTarget, Vector3 endPos, float spendSecs, float delaySecs, Ease easeType, Action? callbackFunc = null) =>
        Tweens.MoveLocal(moveTarget, endPos, spendSecs).With(delaySecs, easeType, callbackFunc);

    public static Tween LocalMove(
        SceneObject moveTarget, Vector3 endPos, float spendSecs, Curve animCruve, Action? callbackFunc = null) =>
        Tweens.MoveLocal(moveTarget, endPos, spendSecs).Eased(animCruve).Then(callbackFunc);

    public static Tween LocalRotate(
        SceneObject moveTarget, Vector3 endRotate, float spendSecs, Ease easeType = Ease.Linear, Action? callbackFunc = null) =>
        Tweens.TurnLocal(moveTarget, endRotate, spendSecs).Eased(easeType).Then(callbackFunc);

    public static Tween GlobalMove(SceneObject moveTarget, Vector3 endPos, float spendSecs, Action? callbackFunc = null) =>
        GlobalMove(moveTarget, endPos, spendSecs, Ease.Linear, callbackFunc);

    public static Tween GlobalMove(
        SceneObject moveTarget, Vector3 endPos, float spendSecs, Ease easeType, Action? callbackFunc = null) =>
        Tweens.Move(moveTarget, endPos, spendSecs).Eased(easeType).Then(callbackFunc);

    /// <summary>
    /// Sets no ease, so the tween keeps the one JumpLocal gives it, whereas GlobalJump sets Linear
    /// when the caller names none.
    /// </summary>
    public static Tween LocalJump(
        SceneObject moveTarget, Vector3 endPos, float jumpPower, float spendSecs, Action? callbackFunc = null) =>
        Tweens.JumpLocal(moveTarget, endPos, jumpPower, spendSecs).Then(callbackFunc);

    public static Tween GlobalJump(
        SceneObject moveTarget, Vector3 endPos, float jumpPower, float spendSecs,
        Ease easeType = Ease.Linear, Action? callbackFunc = null) =>
        Tweens.Jump(moveTarget, endPos, jumpPower, spendSecs).Eased(easeType).Then(callbackFunc);

    /// <summary>
    /// Takes X as the start for the three axes: a scale of (1, 2, 1) becomes (1, 1, 1) at the first
    /// step.
    /// </summary>
    public static Tween LocalSize(
        SceneObject fadeTarget, float endValue, float spendSecs,
        Ease easeType = Ease.Linear, Action? callbackFunc = null, float delaySecs = 0) =>
        LocalSize(fadeTarget, fadeTarget.LocalScale.X, endValue, spendSecs, easeType, callbackFunc, delaySecs);

    public static Tween LocalSize(
        SceneObject fadeTarget, float startValue, float endValue, float spendSecs,
        Ease easeType = Ease.Linear, Action? callbackFunc = null, float delaySecs = 0) =>
        Tweens.Value(fadeTarget, startValue, endValue, spendSecs, size => fadeTarget.LocalScale = new Vector3(size))
            .With(delaySecs, easeType, callbackFunc);

    public static Tween LocalSizeX(
        SceneObject fadeTarget, float endValue, float spendSecs,
        Ease easeType = Ease.Linear, Action? callbackFunc = null, float delaySecs = 0) =>
        SizeAlong(fadeTarget, axis: 0, endValue, spendSecs).With(delaySecs, easeType, callbackFunc);

    public static Tween LocalSizeY(
        SceneObject fadeTarget, float endValue, float spendSecs,
        Ease easeType = Ease.Linear, Action? callbackFunc = null, float delaySecs = 0) =>
        SizeAlong(fadeTarget, axis: 1, endValue, spendSecs).With(delaySecs, easeType, callbackFunc);

    /// <summary>
    /// Axis 0 is X and 1 is Y. The start is read at the call, so a scale change made during a delay
    /// is overwritten when the tween begins.
    /// </summary>
    private static Tween SizeAlong(SceneObject target, int axis, float endValue, float spendSecs)
    {
        return Tweens.Value(target, target.LocalScale[axis], endValue, spendSecs, Resize);

        // Reads the scale anew at each step and replaces one element, so an X and a Y tween can
        // run together on one object.
        void Resize(float size) => target.LocalScale = target.LocalScale.WithElement(axis, size);
    }

    /// <summary>
    /// callbackFunc may be null, as it is by default in the callers.
    /// </summary>
    private static Tween With(this Tween tween, float delaySecs, Ease easeType, Action? callbackFunc) =>
        tween.After(delaySecs).Eased(easeType).Then(callbackFunc);
}

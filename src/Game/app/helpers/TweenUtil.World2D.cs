/*
 * Tweens a flat object's local 2D position or its local height, with the start given as a getter
 * and no delay.
 */
namespace Dimward.Game;

// Moves of flat world objects.
public static partial class TweenUtil
{
    public static Tween LocalMove(
        WorldObject2D moveTarget, Vector2 endPos, float spendSecs, Ease easeType = Ease.Linear, Action? callbackFunc = null) =>
        Tweens.Value(moveTarget.Owner, () => moveTarget.Position2DLocal, endPos, spendSecs, p => moveTarget.Position2DLocal = p)
            .With(0, easeType, callbackFunc);

    /// <summary>
    /// Here endPos is a height, not a point; the setter writes HeightLocal and leaves
    /// Position2DLocal to LocalMove.
    /// </summary>
    public static Tween LocalFloat(
        WorldObject2D moveTarget, float endPos, float spendSecs, Ease easeType = Ease.Linear, Action? callbackFunc = null) =>
        Tweens.Value(moveTarget.Owner, () => moveTarget.HeightLocal, endPos, spendSecs, height => moveTarget.HeightLocal = height)
            .With(0, easeType, callbackFunc);
}

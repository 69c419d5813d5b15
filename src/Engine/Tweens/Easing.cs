/*
 * Maps linear progress to eased progress. Apply splits an Ease into a family and one of its three
 * forms; In computes just the first form, from which Apply derives the others by mirroring. This
 * needs the enum to list each family as three neighbours, its In member first, from InSine on.
 */
namespace Dimward.Engine;

/// <summary>Evaluates the easing curves.</summary>
public static class Easing
{
    private const int FormsPerFamily = 3;
    private const float BackOvershoot = 1.70158f;
    private const float BounceStiffness = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>Shapes a progress of 0 to 1. Both ends are exact; elastic and back curves overshoot in between.</summary>
    public static float Apply(this Ease ease, float progress)
    {
        // In is not exact at 0: the exponential family would give 2^-10, about 0.001.
        if (ease == Ease.Linear || progress is <= 0 or >= 1)
        {
            return Math.Clamp(progress, 0, 1);
        }

        // An offset of 4 from InSine gives form 1 and the family at offset 3.
        var form = (ease - Ease.InSine) % FormsPerFamily;
        var family = ease - form;
        return form switch
        {
            0 => In(family, progress),
            1 => 1 - In(family, 1 - progress),
            _ => progress < 0.5f ? In(family, 2 * progress) / 2 : 1 - (In(family, 2 - (2 * progress)) / 2),
        };
    }

    private static float In(Ease family, float t) => family switch
    {
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InQuint => t * t * t * t * t,
        Ease.InExpo => MathF.Pow(2, 10 * (t - 1)),
        Ease.InCirc => 1 - MathF.Sqrt(1 - (t * t)),
        Ease.InElastic => MathF.Pow(2, 10 * (t - 1)) * MathF.Cos((t - 1) * MathF.Tau / 0.3f),
        Ease.InBack => t * t * (((BackOvershoot + 1) * t) - BackOvershoot),
        _ => 1 - Bounce(1 - t),
    };

    /// <summary>
    /// Four parabolas that meet at height 1, as the stiffness is the span squared: at t = 1 / 2.75
    /// the first gives 7.5625 / 7.5625 = 1 and the second 0.25 + 0.75 = 1.
    /// </summary>
    private static float Bounce(float t)
    {
        (float centre, float lowest) = (t * BounceSpan) switch
        {
            < 1 => (0f, 0f),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        var offset = t - (centre / BounceSpan);
        return (BounceStiffness * offset * offset) + lowest;
    }
}

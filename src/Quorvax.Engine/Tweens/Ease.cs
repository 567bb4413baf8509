/*
 * Turns linear progress into eased progress. Apply splits the enum value into a family and a kind,
 * and In holds one curve per family, from which the out and in-out kinds are mirrored.
 */
namespace Quorvax.Engine.Tweens;

/// <summary>After <see cref="Linear"/>, each family comes as in, out and in-out, which <see cref="Easing"/> relies on.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    InElastic, OutElastic, InOutElastic,
}

public static class Easing
{
    public static float Apply(this Ease ease, float t)
    {
        // The ends are returned exactly, because some curves miss them: InExpo would give 2^-10 at
        // 0.
        if (ease == Ease.Linear || t <= 0 || t >= 1)
            return Maths.Clamp01(t);
        // InOutCubic is 6, so kind is 5 % 3 = 2 and family is 6 - 2 = 4, which is InCubic.
        int kind = ((int)ease - 1) % 3;
        var family = ease - kind;
        return kind switch
        {
            0 => In(family, t),
            1 => 1 - In(family, 1 - t),
            _ => t < 0.5f ? In(family, 2 * t) / 2 : 1 - In(family, 2 - 2 * t) / 2,
        };
    }

    private static float In(Ease family, float t) => family switch
    {
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InQuint => t * t * t * t * t,
        Ease.InSine => 1 - float.CosPi(t / 2),
        Ease.InExpo => MathF.Pow(2, 10 * t - 10),
        Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
        Ease.InBack => t * t * (2.70158f * t - 1.70158f),
        Ease.InBounce => 1 - Bounce((1 - t) * 2.75f),
        _ => -MathF.Pow(2, 10 * t - 10) * float.SinPi((10 * t - 10.75f) * 2 / 3),
    };

    /// <summary>
    /// Takes x from 0 to 2.75. Neighbouring pieces meet at 1: at x = 2 they give 0.25 + 0.75 and
    /// 0.0625 + 0.9375.
    /// </summary>
    private static float Bounce(float x) => x switch
    {
        < 1 => x * x,
        < 2 => (x - 1.5f) * (x - 1.5f) + 0.75f,
        < 2.5f => (x - 2.25f) * (x - 2.25f) + 0.9375f,
        _ => (x - 2.625f) * (x - 2.625f) + 0.984375f,
    };
}

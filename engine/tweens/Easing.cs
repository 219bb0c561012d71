namespace Morvale.Engine;

/// <summary>Evaluates the easing curves.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>Maps progress 0 to 1 onto the curve, which starts at exactly 0 and ends at exactly 1.</summary>
    public static float At(this Ease ease, float progress)
    {
        if (progress is <= 0 or >= 1 || ease == Ease.Linear)
        {
            return Math.Clamp(progress, 0, 1);
        }

        ease = ease switch { Ease.Default => Ease.OutQuad, Ease.InOutFlash => Ease.InOutQuad, _ => ease };

        // The members come in threes (in, out, in-out), and the last two are mirror images of the first.
        var form = (ease - Ease.InSine) % 3;
        var family = ease - form;
        return form switch
        {
            0 => In(family, progress),
            1 => 1 - In(family, 1 - progress),
            _ => progress < 0.5f ? In(family, progress * 2) / 2 : 1 - In(family, 2 - progress * 2) / 2,
        };
    }

    private static float In(Ease family, float t) => family switch
    {
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InQuint => t * t * t * t * t,
        Ease.InExpo => MathF.Pow(2, 10 * t - 10),
        Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
        Ease.InElastic => -MathF.Pow(2, 10 * t - 10) * MathF.Sin((10 * t - 10.75f) * MathF.Tau / 3),
        Ease.InBack => t * t * ((BackOvershoot + 1) * t - BackOvershoot),
        _ => 1 - Bounce(1 - t),
    };

    private static float Bounce(float t)
    {
        (float centre, float floor) = (t * 2.75f) switch
        {
            < 1 => (0f, 0f),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        var distance = t * 2.75f - centre;
        return distance * distance + floor;
    }
}

namespace Morvale.Engine;

/// <summary>
/// Punches and shakes, which end where they began. The vibrato is the number of swings a second, the elasticity how far
/// a punch swings back past its start (0 to 1), the randomness how many degrees a shake strays from straight to and fro.
/// </summary>
public static class WobbleTweens
{
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        t.WobblingPosition(Wobble.Punch(punch, duration, vibrato, elasticity), duration);

    public static Tween PunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        t.WobblingRotation(Wobble.Punch(punch, duration, vibrato, elasticity), duration);

    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        t.WobblingScale(Wobble.Punch(punch, duration, vibrato, elasticity), duration);

    public static Tween ShakePosition(
        this Transform t, Vector3 strength, float duration, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        t.WobblingPosition(Wobble.Shake(strength, duration, vibrato, randomness, fadeOut), duration).Eased(Ease.Linear);

    public static Tween ShakeRotation(
        this Transform t, Vector3 strength, float duration, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        t.WobblingRotation(Wobble.Shake(strength, duration, vibrato, randomness, fadeOut), duration).Eased(Ease.Linear);

    private static Tween WobblingPosition(this Transform t, Wobble wobble, float duration) =>
        Tweens.From(() => t.LocalPosition, duration, t, rest => progress => t.LocalPosition = rest + wobble.At(progress));

    private static Tween WobblingRotation(this Transform t, Wobble wobble, float duration) =>
        Tweens.From(() => t.LocalAngles, duration, t, rest => progress => t.LocalAngles = rest + wobble.At(progress));

    private static Tween WobblingScale(this Transform t, Wobble wobble, float duration) =>
        Tweens.From(() => t.LocalScale, duration, t, rest => progress => t.LocalScale = rest + wobble.At(progress));
}

/*
 * Builds evenly spaced offsets and blends between them as progress runs from 0 to 1. Punch and
 * Shake fill only the inner offsets, so the first and last stay zero. At then reads the finished
 * array.
 */
namespace Morvale.Engine;

/// <summary>A run of offsets that starts and ends at rest: the shape of a punch or a shake.</summary>
internal sealed class Wobble
{
    private static int nextSeed;

    private readonly Vector3[] offsets;

    /// <summary>
    /// At least two spans, so that there is an inner offset however short the duration; 10 swings a
    /// second for 0.5 seconds give 5 spans and 6 offsets.
    /// </summary>
    private Wobble(float duration, int swingsPerSecond) =>
        offsets = new Vector3[Math.Max(2, (int)(swingsPerSecond * duration)) + 1];

    public static Wobble Punch(Vector3 strength, float duration, int vibrato, float elasticity)
    {
        var wobble = new Wobble(duration, vibrato);
        for (var i = 1; i < wobble.offsets.Length - 1; i++)
        {
            wobble.offsets[i] = strength * wobble.Fading(i) * (i % 2 == 1 ? 1 : -Math.Clamp(elasticity, 0, 1));
        }

        return wobble;
    }

    public static Wobble Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        // A generator of its own, so that a shaking picture never changes which cards are dealt.
        var random = new Random(nextSeed++);
        var wobble = new Wobble(duration, vibrato);
        var angle = random.NextSingle() * 360;
        for (var i = 1; i < wobble.offsets.Length - 1; i++)
        {
            // Roughly a half turn each time: a randomness of 90 gives steps between 90 and 270
            // degrees.
            angle += 180 + (random.NextSingle() * 2 - 1) * randomness;
            (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(angle));
            var depth = (0.5f + random.NextSingle() / 2) * (i % 2 == 1 ? 1 : -1);
            wobble.offsets[i] = strength * new Vector3(cos, sin, depth) * (fadeOut ? wobble.Fading(i) : 1);
        }

        return wobble;
    }

    public Vector3 At(float progress)
    {
        var position = Math.Clamp(progress, 0, 1) * (offsets.Length - 1);
        // At progress 1 the cap keeps index + 1 inside the array.
        var index = Math.Min((int)position, offsets.Length - 2);
        return Vector3.Lerp(offsets[index], offsets[index + 1], Ease.InOutSine.At(position - index));
    }

    /// <summary>
    /// The first swing has full strength; with 6 offsets the last inner one has 1 - 3/5 = 0.4.
    /// </summary>
    private float Fading(int index) => 1 - (index - 1f) / (offsets.Length - 1);
}

/*
 * Turns one note into a mono buffer, either by summing sine partials (Struck, Held) or by
 * filtering random noise (Noise). Play picks the voice by name, and the voice hands Sample a
 * function of time. Those functions keep phase or filter state in captured locals, so they must be
 * called once per sample, in rising order. Start, gain and pan are left to the caller, and the
 * noisy voices draw from the shared Random, so the order of notes affects the sound.
 */
namespace Morvale.Tools;

/// <summary>The voices that recipes can name. Each turns a note into mono samples.</summary>
internal static class Instruments
{
    /// <summary>
    /// Kept as a float so that index / Rate in Sample yields fractions of a second instead of an
    /// integer quotient.
    /// </summary>
    private const float Rate = Synthesiser.Rate;

    public static float[] Play(Note note, Random chance) => note.Instrument switch
    {
        "bell" => Struck(note, 1.6f, (1, 1), (2, 0.28f), (3, 0.08f), (4.2f, 0.07f)),
        "marimba" => Struck(note, 0.55f, (1, 1), (3.93f, 0.25f), (9.2f, 0.05f)),
        "harp" => Struck(note, 2f, (1, 1), (2, 0.45f), (3, 0.22f), (4, 0.1f), (5, 0.06f), (6, 0.03f)),
        "bass" => Struck(note, 2.6f, (1, 1), (2, 0.5f), (3, 0.18f), (4, 0.06f)),
        "metal" => Struck(note, 0.3f, (1, 1), (1.47f, 0.7f), (2.09f, 0.55f), (2.76f, 0.4f), (3.9f, 0.2f)),
        "pop" => Struck(note, note.Length * 1.6f, (1, 1), (2, 0.2f), (3.1f, 0.05f)),
        "flute" => Held(note, 0.06f, 0.16f, 0.004f, harmonic => harmonic > 4 ? 0 : MathF.Pow(0.26f, harmonic - 1)),
        "horn" => Held(note, 0.03f, 0.14f, 0.002f, harmonic => MathF.Pow(0.6f, harmonic)),
        "strings" => Strings(note),
        "voice" => Held(note, 0.04f, 0.07f, 0.012f, harmonic => Vowel(harmonic * note.FromHertz, 750, 1500)),
        "bark" => Mixed(
            Held(note, 0.012f, 0.04f, 0, harmonic => Vowel(harmonic * note.FromHertz, 900, 1900)), Tap(note, chance, 3), 0.3f),
        "tap" => Tap(note, chance, 1),
        "swish" => Noise(note, chance, 1, t => MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)), 2)),
        "crackle" => Noise(
            note, chance, 1, t => (chance.NextSingle() < 0.004f ? 9 : 0.35f) * Math.Min(1, 20 * Math.Min(t, 1 - t))),
        _ => throw new FormatException($"There is no instrument '{note.Instrument}'."),
    };

    /// <summary>Partials that ring out, the higher ones sooner.</summary>
    private static float[] Struck(Note note, float ring, params (float Ratio, float Level)[] partials)
    {
        // Phase is summed step by step because the pitch may glide; multiplying time by the
        // present frequency would bend it wrongly.
        var phase = 0.0;
        return Sample(ring, time =>
        {
            phase += Math.Tau * note.HertzAt(time) / Rate;
            var sum = 0f;
            foreach (var (ratio, level) in partials)
            {
                // Judged by the starting pitch, so a partial is in or out for the whole note: the
                // marimba's 9.2 partial drops out from about 1522 Hz.
                if (ratio * note.FromHertz < 14000)
                    sum += level * (float)Math.Sin(phase * ratio) * MathF.Exp(-5 * time / ring * MathF.Sqrt(ratio));
            }

            // The 3 ms rise avoids a click at the start, and the last factor reaches zero at the
            // end of the ring, where the fundamental's decay alone would leave e^-5.
            return sum * Math.Min(1, time / 0.003f) * (1 - time / ring);
        });
    }

    /// <summary>
    /// The release is added after the note's length. Vibrato is a share of the pitch, so 0.004
    /// sways it by 0.4 percent.
    /// </summary>
    private static float[] Held(Note note, float attack, float release, float vibrato, Func<int, float> harmonicLevel)
    {
        var levels = Enumerable.Range(1, 9).Select(harmonicLevel).ToArray();
        var phase = 0.0;
        return Sample(note.Length + release, time =>
        {
            var wobble = 1 + vibrato * Math.Min(1, time * 3) * MathF.Sin(MathF.Tau * 5.2f * time);
            phase += Math.Tau * note.HertzAt(time) * wobble / Rate;
            var envelope = Smooth(time / attack)
                * Smooth((note.Length + release - time) / release)
                * (0.7f + 0.3f * MathF.Exp(-3 * time));
            var sum = 0f;
            // Higher harmonics follow a steeper power of the envelope, so the tone brightens as it
            // swells: at 0.5 the first stands at 0.5, the ninth at 0.125.
            for (var i = 0; i < levels.Length; i++)
                sum += levels[i] * (float)Math.Sin(phase * (i + 1)) * MathF.Pow(envelope, 1 + i * 0.25f);
            return sum * 0.6f;
        });
    }

    private static float[] Strings(Note note)
    {
        // Two copies 0.25 percent flat and sharp beat against each other, at 440 Hz about 2.2
        // times a second.
        float[] Desk(float tuning) => Held(
            note with { FromHertz = note.FromHertz * tuning, ToHertz = note.ToHertz * tuning },
            0.7f,
            0.9f,
            0.001f,
            n => MathF.Pow(0.5f, n));
        return Mixed(Desk(0.9975f), Desk(1.0025f), 0.6f);
    }

    private static float[] Tap(Note note, Random chance, float register) =>
        Noise(note, chance, register, t => 2 * Math.Min(1, t * note.Length / 0.002f) * MathF.Exp(-5 * t) * (1 - t));

    /// <summary>
    /// Noise through a band filter that follows the note; the envelope runs from 0 to 1 over the note's length.
    /// </summary>
    private static float[] Noise(Note note, Random chance, float register, Func<float, float> envelope)
    {
        float low = 0, band = 0, soft = 0;
        return Sample(note.Length, time =>
        {
            // The cap bounds the coefficient, since this form of filter becomes unstable when
            // tuned too high for the sample rate.
            var tuning = 2 * MathF.Sin(MathF.PI * Math.Min(note.HertzAt(time) * register, 6500) / Rate);
            low += tuning * band;
            band += tuning * ((chance.NextSingle() * 2 - 1) * envelope(time / note.Length) - low - 0.8f * band);
            soft += Math.Min(1, tuning * 1.5f) * (band - soft);
            // A lower tuning passes a narrower band and so less noise; dividing by the root evens
            // out the loudness.
            return soft * 0.45f / MathF.Sqrt(tuning);
        });
    }

    private static float Vowel(float hertz, float firstFormant, float secondFormant) =>
        0.8f / (1 + MathF.Pow((hertz - firstFormant) / 330, 2)) + 0.35f / (1 + MathF.Pow((hertz - secondFormant) / 380, 2));

    /// <summary>
    /// Adds into main and returns that same array; whatever of other outlasts main is dropped.
    /// </summary>
    private static float[] Mixed(float[] main, float[] other, float otherGain)
    {
        for (var i = 0; i < Math.Min(main.Length, other.Length); i++) main[i] += other[i] * otherGain;
        return main;
    }

    private static float Smooth(float t) => t >= 1 ? 1 : t <= 0 ? 0 : t * t * (3 - 2 * t);

    private static float[] Sample(float seconds, Func<float, float> at) =>
        [.. Enumerable.Range(0, (int)(seconds * Rate)).Select(index => at(index / Rate))];
}

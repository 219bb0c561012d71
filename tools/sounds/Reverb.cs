/*
 * Adds reverberation to the frames in place, so the echoes last only as far as the array has room
 * after the notes.
 */
namespace Morvale.Tools;

/// <summary>A small, dark hall: four delay lines that feed each other.</summary>
internal static class Reverb
{
    private const float Feedback = 0.8f;
    private const float Brightness = 0.4f;

    public static void Apply(Vector2[] frames, float share)
    {
        // The lengths share no common factor, which keeps the echoes from falling together.
        float[][] lines = [new float[1433], new float[1867], new float[2399], new float[2903]];
        var damped = Vector4.Zero;
        for (var i = 0; i < frames.Length; i++)
        {
            var echoes = new Vector4(Slot(lines[0], i), Slot(lines[1], i), Slot(lines[2], i), Slot(lines[3], i));
            damped += Brightness * (echoes - damped);
            // Subtracting half the sum mixes the lines without changing their energy, (1, 0, 0, 0)
            // becoming (0.5, -0.5, -0.5, -0.5), so Feedback below 1 makes the echoes die away.
            var fed = (damped - new Vector4(Vector4.Sum(damped) / 2)) * Feedback + new Vector4((frames[i].X + frames[i].Y) / 2);
            for (var line = 0; line < lines.Length; line++) Slot(lines[line], i) = fed[line];
            frames[i] += share * 0.5f * new Vector2(damped.X - damped.Z, damped.Y - damped.W);
        }
    }

    private static ref float Slot(float[] line, int frame) => ref line[frame % line.Length];
}

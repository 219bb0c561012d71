namespace Morvale.Tools;

/// <summary>Plays a recipe into stereo frames, adds the room, and brings every clip to the same loudness.</summary>
public static class Synthesiser
{
    public const int Rate = AudioMixer.SampleRate;

    private const float CommonLoudness = 0.11f;
    private const float HighestPeak = 0.8f;
    private const float Silence = 0.0012f;
    private const int TailSeconds = 5;

    public static Vector2[] Render(SoundRecipe recipe)
    {
        var frames = PlayNotes(recipe.Notes);
        Reverb.Apply(frames, recipe.Reverb);
        if (recipe.LoopSeconds > 0) frames = WrapTail(frames, (int)(recipe.LoopSeconds * Rate));

        var wanted = CommonLoudness * MathF.Pow(10, recipe.Level / 20) / Loudness(frames);
        var gain = Math.Min(wanted, HighestPeak / frames.Max(Peak));
        for (var i = 0; i < frames.Length; i++) frames[i] *= gain;
        return recipe.LoopSeconds > 0 ? frames : frames[..Array.FindLastIndex(frames, frame => Peak(frame) > Silence)];
    }

    /// <summary>The root mean square of the loudest eighth of a second.</summary>
    public static float Loudness(Vector2[] frames) =>
        frames.Chunk(Rate / 8).Max(window => MathF.Sqrt(window.Sum(frame => frame.LengthSquared()) / (Rate / 4f)));

    private static Vector2[] PlayNotes(List<Note> notes)
    {
        var chance = new Random(1);
        var frames = new Vector2[(int)((notes.Max(note => note.Start + note.Length) + TailSeconds) * Rate)];
        foreach (var note in notes)
        {
            // A player's touch is never twice the same.
            var gain = note.Gain * (0.88f + 0.12f * chance.NextSingle());
            var sides = gain * new Vector2(MathF.Sqrt(1 - note.Pan), MathF.Sqrt(1 + note.Pan));
            var at = (int)(note.Start * Rate);
            foreach (var sample in Instruments.Play(note, chance)) frames[at++] += sides * sample;
        }

        return frames;
    }

    /// <summary>Lets what rings on past the end sound at the beginning, so that the loop has no seam.</summary>
    private static Vector2[] WrapTail(Vector2[] frames, int length)
    {
        var loop = new Vector2[length];
        for (var i = 0; i < frames.Length; i++) loop[i % length] += frames[i];
        return loop;
    }

    private static float Peak(Vector2 frame) => Math.Max(Math.Abs(frame.X), Math.Abs(frame.Y));
}

/*
 * Turns recipe text into clips with timed notes. A line in brackets opens a clip, and each later
 * line adds a part to the latest one, so a part before any header fails. ReadPart lays the words
 * of a part on a grid of equal steps, and Hertz turns each pitch into a frequency.
 */
using System.Globalization;

namespace Morvale.Tools;

/// <summary>Reads the recipe files; their notation is explained at the top of effects.txt.</summary>
public static class SoundRecipes
{
    public static List<SoundRecipe> ReadAll(string contentFolder) =>
    [
        .. Directory.GetFiles(Path.Combine(contentFolder, "recipes", "sounds")).Order(StringComparer.Ordinal)
            .SelectMany(file => Parse(File.ReadAllText(file))),
    ];

    public static List<SoundRecipe> Parse(string text)
    {
        var recipes = new List<SoundRecipe>();
        // A line indented by two spaces continues the one before, so it is joined on before
        // splitting and trimming.
        var lines = text.Replace("\n  ", " ").Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in lines.Where(line => !line.StartsWith('#')))
        {
            var halves = line.Split(':', 2);
            var head = Words(halves[0]);
            if (line.StartsWith('['))
            {
                var (reverb, level, loop) = (Setting(head, "reverb", 0.1f), Setting(head, "level", 0), Setting(head, "loop", 0));
                recipes.Add(new(head[0].Trim('[', ']'), reverb, level, loop, []));
            }
            else
            {
                recipes[^1].Notes.AddRange(ReadPart(head, Words(halves[1].Replace('|', ' '))));
            }
        }

        return recipes;
    }

    private static IEnumerable<Note> ReadPart(string[] head, string[] figure)
    {
        // Repeating comes before lengths are measured, so a "-" that opens the figure prolongs the
        // last note of the previous round.
        var steps = Enumerable.Repeat(figure, (int)Setting(head, "repeat", 1)).SelectMany(words => words).ToArray();
        var step = Setting(head, "step", 0.1f);
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i] is "-" or ".") continue;
            // Each "-" directly after a note holds it one step longer: "C4 - - E4" at step 0.1
            // gives C4 0.3 s and starts E4 at 0.3.
            var length = Setting(head, "length", step * (1 + steps.Skip(i + 1).TakeWhile(word => word == "-").Count()));
            var start = Setting(head, "at", 0) + i * step;
            // "+" stacks pitches into a chord and ">" glides between two; without ">" both ends
            // are the same word and the pitch stays level.
            foreach (var glide in steps[i].Split('+').Select(pitch => pitch.Split('>')))
            {
                var (gain, pan) = (Setting(head, "gain", 1), Setting(head, "pan", 0));
                yield return new Note(head[0], start, length, Hertz(glide[0]), Hertz(glide[^1]), gain, pan);
            }
        }
    }

    private static float Hertz(string pitch)
    {
        if (char.IsDigit(pitch[0])) return float.Parse(pitch, CultureInfo.InvariantCulture);
        var accidental = pitch[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        // The index in the string is the semitone above C, the blanks standing for black keys. A4
        // gives 9 and so 440 Hz; Bb3 gives 11 - 1 - 12 = -2, about 233 Hz.
        var semitone = "C D EF G A B".IndexOf(pitch[0]) + accidental + 12 * (pitch[^1] - '4');
        return 440 * MathF.Pow(2, (semitone - 9) / 12f);
    }

    private static float Setting(string[] words, string name, float fallback) =>
        Array.Find(words, word => word.StartsWith(name + "=", StringComparison.Ordinal)) is { } found
            ? float.Parse(found[(name.Length + 1)..], CultureInfo.InvariantCulture)
            : fallback;

    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

using System.Globalization;

namespace Morvale.Engine;

/// <summary>One line of an animation or model file: its words, and its place for error messages.</summary>
internal sealed record ScriptLine(string File, int Number, string[] Words)
{
    public string this[int index] => index < Words.Length ? Words[index] : throw Error("a word is missing");

    /// <summary>The lines that hold something; two slashes start a comment.</summary>
    public static IEnumerable<ScriptLine> Split(string file, string text) => text.Split('\n')
        .Select(line => line.Split("//")[0].Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries))
        .Select((words, i) => new ScriptLine(file, i + 1, words))
        .Where(line => line.Words.Length > 0);

    public float NumberAt(int index) => ToNumber(this[index]);

    public float NumberAt(int index, float fallback) => index < Words.Length ? NumberAt(index) : fallback;

    public Vector3 PointAt(int index) => new(NumberAt(index), NumberAt(index + 1), NumberAt(index + 2));

    public float ToNumber(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw Error($"\"{word}\" is no number");

    /// <summary>The joints that a name stands for: "arm*" is "arm-right" and its mirror image "arm-left".</summary>
    public static (string Name, int Side)[] Sides(string name) =>
        name.EndsWith('*') ? [(name[..^1] + "-right", 1), (name[..^1] + "-left", -1)] : [(name, 1)];

    public InvalidDataException Error(string problem) => new($"{File}, line {Number}: {problem}.");
}

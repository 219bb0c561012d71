/*
 * Hands a command its words one by one. Whatever is taken leaves the shared list, so the plain
 * words move to the front once options and flags are gone, and the rest can be refused at the end.
 */
using System.Globalization;

namespace Morvale.Tools;

/// <summary>
/// The words after a command's name. Take options and flags first, then the plain words, then call <see cref="End"/>.
/// </summary>
public sealed class Arguments(IEnumerable<string> words)
{
    private readonly List<string> rest = [.. words];

    /// <summary>
    /// Takes one occurrence only; a second stays behind for End to refuse.
    /// </summary>
    public bool Flag(string name) => rest.Remove(name);

    public string? Option(string name)
    {
        int index = rest.IndexOf(name);
        if (index < 0)
            return null;
        if (index == rest.Count - 1)
            throw new UsageException($"{name} needs a value");

        // Name and value go together: from "DIR --only x", index 1 yields x and leaves DIR.
        string value = rest[index + 1];
        rest.RemoveRange(index, 2);
        return value;
    }

    /// <summary>
    /// The fallback serves only an absent option; text that is no number, or one too large for an
    /// int, throws.
    /// </summary>
    public int Number(string name, int fallback)
    {
        if (Option(name) is not { } text)
            return fallback;
        return int.TryParse(text, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new UsageException($"{name} needs a whole number, not '{text}'");
    }

    public string Word(string meaning) => OptionalWord() ?? throw new UsageException($"{meaning} is missing");

    public string? OptionalWord()
    {
        if (rest.Count == 0)
            return null;
        // An option still here was not taken by the command, so it must not pass for a plain word.
        if (rest[0].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"unknown option {rest[0]}");

        string word = rest[0];
        rest.RemoveAt(0);
        return word;
    }

    /// <summary>Refuses whatever has not been taken.</summary>
    public void End()
    {
        if (rest.Count > 0)
            throw new UsageException($"unexpected argument {rest[0]}");
    }
}

using System.Text.RegularExpressions;

namespace Morvale.Tools.Check;

/// <summary>
/// Each language speaks for itself: a German text is not left in English, and quotations take the language's own marks,
/// “…” in English and „…“ in German, never a typewriter's straight ones; and a number stays on the line of its word.
/// </summary>
public sealed class TextLanguageRule : IContentRule
{
    // Words and names that German writes as English does.
    private static readonly HashSet<string> Shared = new(StringComparer.Ordinal)
    {
        "OK", "Update", "Videos", "Elite", "Events", "Club", "Shop", "Pause", "Joker", "Level", "Level {0}", "Mission: {0}",
        "Bravo!", "Sack", "{0} {1}", "Monty!",
    };

    public IEnumerable<Problem> Check(ContentSet content)
    {
        foreach (var source in content.SourcesIn("texts"))
        {
            foreach (var (key, texts) in source.Json.AsObject())
            {
                string english = $"{texts?["en"]}", german = $"{texts?["de"]}";
                if (english == german && !Shared.Contains(german) && !IsName(key, german))
                    yield return new(source.Path, $"the German text of {key} is the English one");
                if (english.Contains('"'))
                    yield return new(source.Path, $"the English text of {key} quotes with straight marks, not “…”");
                if (german.Contains('"'))
                    yield return new(source.Path, $"the German text of {key} quotes with straight marks, not „…“");
                if (Regex.IsMatch(english + "\n" + german, @"\{\d\} \p{L}"))
                    yield return new(source.Path, $"in {key} a number can part from its word at a line's end: join them with a no-break space");
            }
        }
    }

    /// <summary>A figure's or a pet's name, an address, or a language named in its own words, as the language switch does.</summary>
    private static bool IsName(string key, string text) =>
        key.StartsWith("Actor_", StringComparison.Ordinal) || key.EndsWith("_Name", StringComparison.Ordinal)
        || key.StartsWith("WorldSettings_Language_", StringComparison.Ordinal) || text.StartsWith("https://", StringComparison.Ordinal);
}

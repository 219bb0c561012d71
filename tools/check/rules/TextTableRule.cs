/*
 * Walks through the text files once, remembering where each key was first seen, and compares the
 * languages of each entry. Missing texts are looked for before placeholders, so an entry gets one
 * of these two problems at most.
 */
using System.Text.RegularExpressions;
using Morvale.Packer;

namespace Morvale.Tools.Check;

/// <summary>Every text has one key, all languages, and the same placeholders in each.</summary>
public sealed class TextTableRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content)
    {
        // Keys that differ only in case clash, so Shop_Title and shop_title are reported. The path
        // of the first file stays as the value.
        var files = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var source in content.SourcesIn("texts"))
        {
            foreach (var (key, texts) in source.Json.AsObject())
            {
                if (!files.TryAdd(key, source.Path))
                    yield return new(source.Path, $"the key {key} is also in {files[key]}");

                var missing = TextPacker.Languages.Where(language => string.IsNullOrWhiteSpace($"{texts?[language]}")).ToList();
                if (missing.Count > 0)
                    yield return new(source.Path, $"the key {key} has no text in {string.Join(" and ", missing)}");
                else if (TextPacker.Languages.Select(language => Placeholders($"{texts?[language]}")).Distinct().Count() > 1)
                    yield return new(source.Path, $"the languages of {key} differ in their placeholders");
            }
        }
    }

    /// <summary>
    /// Order, repetition and format do not matter: "{1} of {0:N0}, {1}" gives "{0{1", the same as
    /// "{0} {1}". Words between double percent signs are compared whole.
    /// </summary>
    private static string Placeholders(string text) =>
        string.Concat(
            Regex.Matches(text, @"\{\d+|%%\w+%%").Select(match => match.Value).Distinct().Order(StringComparer.Ordinal));
}

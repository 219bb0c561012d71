/*
 * Builds a set of names that are used as they stand and a list of patterns from incomplete
 * literals, then reports text keys that neither covers. Data strings, code literals and the
 * localization enum feed the set. Both comparisons ignore case.
 */
using System.Text.RegularExpressions;
using Morvale.Game;

namespace Morvale.Tools.Check;

/// <summary>
/// Every text is named somewhere: whole, or by a literal that the code completes, such as "Pet_" or $"Pet_{id}_Name".
/// </summary>
public sealed class UnusedTextRule : IContentRule
{
    /// <summary>
    /// Counts the fixed characters of a literal; one like "{0}_{1}" has a single one and would
    /// match nearly every key.
    /// </summary>
    private const int ShortestStem = 4;

    private static readonly string[] NamingFolders = ["data", "worlds", "server"];

    public IEnumerable<Problem> Check(ContentSet content)
    {
        // Data strings are split at line breaks, so a value may list several keys, one to a line.
        var named = NamingFolders.SelectMany(content.SourcesIn).SelectMany(source => source.Strings())
            .SelectMany(value => value.Text.Split('\n'))
            .Concat(content.Literals.Select(literal => literal.Text))
            .Concat(Enum.GetNames<LocalizationId>())
            .ToHashSet(StringComparer.OrdinalIgnoreCase);
        var built = content.Literals.Select(PatternOf).OfType<string>().Distinct()
            .Select(pattern => new Regex(pattern, RegexOptions.IgnoreCase)).ToList();
        return
            from source in content.SourcesIn("texts")
            from text in source.Json.AsObject()
            where !named.Contains(text.Key) && !built.Exists(pattern => pattern.IsMatch(text.Key))
            select new Problem(source.Path, $"nothing uses the text {text.Key}");
    }

    private static string? PatternOf(CodeLiteral literal)
    {
        string[] stems = Regex.Split(literal.Text, @"\{[^}]*\}");
        if (literal.IsWhole || stems.Sum(stem => stem.Length) < ShortestStem)
            return null;

        bool isOpenEnded = literal.IsContinued || literal.Text.EndsWith('_');
        // $"Pet_{id}_Name" becomes ^Pet_.+_Name$, and an unfinished "Pet_" becomes ^Pet_.+$. A gap
        // must be filled by at least one character, and the stems are escaped so that their signs
        // are taken literally.
        return $"^{string.Join(".+", stems.Select(Regex.Escape))}{(isOpenEnded ? ".+" : "")}$";
    }
}

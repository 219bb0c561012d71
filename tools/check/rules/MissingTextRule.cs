/*
 * Gathers the keys of all text sources into one set, then looks up each key used in data, worlds
 * and game code. What counts as a use is decided by two patterns: KeyMember on the names of data
 * members, and KeyInCode on the code before a string literal.
 */
using System.Text.RegularExpressions;

namespace Morvale.Tools.Check;

/// <summary>Every text key that the data or the code names exists.</summary>
public sealed class MissingTextRule : IContentRule
{
    /// <summary>
    /// Only the parts with ^ and $ match a whole name: TitleKey matches by its ending,
    /// PackageDescription in full, but LongDescription does not.
    /// </summary>
    private const string KeyMember =
        "Key$|TranslationKeys|^(Package|Reward)?Description$|^Challenge(Headline|Name|Description)$|^LoseRewardWarning$";

    // A new helper that takes a text key as its first argument belongs here.
    private const string KeyInCode = @"\b(GetValue|GetTranslation|TryToGetTranslation|Translate\w*)\("
        + @"|(\b|[Tt]ranslation|[Tt]ext|[Tt]itle|[Hh]eadline|[Dd]escription)Key\s*[=:]";

    public IEnumerable<Problem> Check(ContentSet content)
    {
        var keys = content.SourcesIn("texts").SelectMany(source => source.Json.AsObject().Select(text => text.Key))
            .ToHashSet(StringComparer.OrdinalIgnoreCase);
        // One value may hold several keys, one per line, and each is looked up separately.
        var inData =
            from source in content.SourcesIn("data").Concat(content.SourcesIn("worlds"))
            from value in source.Strings()
            where value.Text.Length > 0 && Regex.IsMatch(value.Name, KeyMember)
            from key in value.Text.Split('\n')
            select (File: source.Path, Key: key);
        var inCode = content.Literals
            .Where(literal => literal.IsWhole && literal.File.StartsWith("game/", StringComparison.Ordinal) && literal.Follows(KeyInCode))
            .Select(literal => (literal.File, Key: literal.Text));
        // Trim affects only the lookup; together with the set's comparer it makes outer spaces and
        // case irrelevant.
        return inData.Concat(inCode).Where(use => !keys.Contains(use.Key.Trim()))
            .Select(use => new Problem(use.File, $"there is no text {use.Key}"));
    }
}

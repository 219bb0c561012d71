using System.Text.RegularExpressions;

namespace Morvale.Tools.Check;

/// <summary>A string literal in the game's code; no loader can tell what these name.</summary>
public sealed partial record CodeLiteral(string File, string Text, string Before, bool IsContinued)
{
    private const int ContextLength = 80;

    /// <summary>The literal is the whole name: nothing is filled in or added to it.</summary>
    public bool IsWhole => Text.Length > 0 && !IsContinued && !Text.Contains('{') && Text[^1] is not ('_' or '/' or '\\');

    public string AsPath => Resources.Normalize(Text);

    public static IEnumerable<CodeLiteral> Scan(string file, string code) =>
        from token in Token().Matches(code)
        from text in token.Groups["text"].Captures
        let quote = text.Index - 1
        select new CodeLiteral(
            $"{file}:{code.AsSpan(0, quote).Count('\n') + 1}",
            text.Value.Replace(@"\\", @"\"),
            code[Math.Max(0, quote - ContextLength)..quote].TrimEnd('$', '@'),
            code.AsSpan(text.Index + text.Length + 1).TrimStart().StartsWith('+'));

    /// <summary>Whether the code just before the literal matches a regular expression.</summary>
    public bool Follows(string pattern) => Regex.IsMatch(Before, $@"(?:{pattern})\s*$");

    // Comments and characters are matched too, so that a quote in them opens no literal.
    // An interpolated string also yields the literals inside its holes.
    [GeneratedRegex("""
        //.* | '(?:\\.|[^'\\\n])'
        | (?:\$?@|@\$) "(?<text> (?:""|[^"])* )"
        | \$ "(?<text> (?> \\. | \{\{ | \{ (?: [^{}"\n] | "(?<text> (?:\\.|[^"\\\n])* )" )* \} | [^"\\\n] )* )"
        | "(?<text> (?:\\.|[^"\\\n])* )"
        """, RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex Token();
}

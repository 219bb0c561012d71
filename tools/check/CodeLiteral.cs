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
        where token.Groups["text"].Success
        let start = Math.Max(0, token.Index - ContextLength)
        select new CodeLiteral(
            $"{file}:{code.AsSpan(0, token.Index).Count('\n') + 1}",
            token.Groups["text"].Value.Replace(@"\\", @"\"),
            code[start..token.Index],
            code.AsSpan(token.Index + token.Length).TrimStart().StartsWith('+'));

    /// <summary>Whether the code just before the literal matches a regular expression.</summary>
    public bool Follows(string pattern) => Regex.IsMatch(Before, $@"(?:{pattern})\s*$");

    // Comments and characters are matched too, so that a quote in them opens no literal.
    [GeneratedRegex("""//.*|'(?:\\.|[^'\\\n])'|(?:\$?@|@\$)"(?<text>(?:""|[^"])*)"|\$?"(?<text>(?:\\.|[^"\\\n])*)["]""")]
    private static partial Regex Token();
}

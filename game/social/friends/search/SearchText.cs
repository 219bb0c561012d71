namespace Morvale.Game.Social;

/// <summary>The rules for what is typed into the search field.</summary>
public static class SearchText
{
    private const string InvalidInput = "$?/\\\"%&<>;,.|~*§{}'=!^°():[]´`+-";

    /// <summary>Drops the last character if it is a sign, or a second space.</summary>
    public static string Filter(string text) =>
        text is [.., var last] && (InvalidInput.Contains(last) || (last == ' ' && text.Count(letter => letter == ' ') > 1))
            ? text[..^1]
            : text;

    /// <summary>"Robin 1234" is searched as "Robin#1234".</summary>
    public static string ToQuery(string text) =>
        !text.Contains('#') && text.Split(' ') is [var name, var tag, ..] ? $"{name}#{tag}" : text;
}

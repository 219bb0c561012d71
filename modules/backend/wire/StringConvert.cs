using System.Text;

namespace Morvale.Modules.Backend;

/// <summary>Escapes texts for use inside a JSON string.</summary>
public static class StringConvert
{
    public static bool NeedEscape(string text, int index) => text[index] switch
    {
        < ' ' or '"' or '\\' or '\u2028' or '\u2029' => true,
        '/' => index > 0 && text[index - 1] == '<',
        var low when char.IsLowSurrogate(low) => index == 0 || !char.IsHighSurrogate(text[index - 1]),
        var high when char.IsHighSurrogate(high) => index + 1 == text.Length || !char.IsLowSurrogate(text[index + 1]),
        _ => false,
    };

    public static string EscapeString(string? text)
    {
        if (text == null)
            return "";

        var escaped = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (NeedEscape(text, i))
                escaped.Append('\\').Append(EscapeCode(text[i]));
            else
                escaped.Append(text[i]);
        }

        return escaped.ToString();
    }

    private static string EscapeCode(char character) => character switch
    {
        '\b' => "b",
        '\t' => "t",
        '\n' => "n",
        '\f' => "f",
        '\r' => "r",
        '"' or '/' or '\\' => character.ToString(),
        _ => $"u{(int)character:x4}",
    };
}

/*
 * Turns a string into a flat list of letters, each carrying the format that held where it was
 * read. Read walks the text once with a fresh Markup: TryTag consumes a tag it knows, and
 * AddCharacter takes whatever else stands there. The open tags are kept in order, outermost first,
 * and the current format is the result of applying them in that order to the plain one.
 */
using System.Globalization;
using System.Text;

namespace Morvale.Engine;

/// <summary>Reads a text into letters; a tag that it does not understand stays visible as it is written.</summary>
internal sealed class Markup
{
    /// <summary>
    /// Neither a space nor a line break, so the layout treats a sprite as part of a word.
    /// </summary>
    private const int ObjectMark = '\uFFFC';

    private static readonly Dictionary<string, string> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "#000000", ["white"] = "#ffffff", ["red"] = "#ee4462", ["green"] = "#37862e",
        ["blue"] = "#2572bd", ["yellow"] = "#ffc233", ["orange"] = "#dd8a14", ["purple"] = "#7d4cc4",
    };

    private readonly List<(string Name, Func<LetterFormat, LetterFormat> Apply)> openTags = [];
    private readonly List<Letter> letters = [];
    private LetterFormat format = LetterFormat.Plain;

    public static List<Letter> Read(string text, bool withTags)
    {
        var markup = new Markup();
        for (var index = 0; index < text.Length;)
        {
            var tagEnd = withTags && text[index] == '<' ? text.IndexOf('>', index) : -1;
            // When a tag fails, only its opening bracket is added as a letter and reading goes on
            // right behind it, so a valid tag inside the failed stretch is still found.
            var isTag = tagEnd > 0 && markup.TryTag(text[(index + 1)..tagEnd], index);
            index = isTag ? tagEnd + 1 : index + markup.AddCharacter(text, index);
        }

        return markup.letters;
    }

    private static Func<LetterFormat, LetterFormat>? Formatting(string name, string value) => name switch
    {
        "b" when value == "" => format => format with { Bold = true },
        "i" when value == "" => format => format with { Italic = true },
        "link" => format => format with { Link = value },
        "color" when TryColor(value, out var color) => format => format with { Color = color },
        "size" when Size(value) is var (factor, offset) => format => format with { SizeFactor = factor, SizeOffset = offset },
        _ => null,
    };

    /// <summary>
    /// A value that is no known name is parsed as a hex colour itself.
    /// </summary>
    private static bool TryColor(string value, out Color color) =>
        Color.TryParseHex(NamedColors.GetValueOrDefault(value, value), out color);

    private static (float Factor, float Offset)? Size(string value)
    {
        // The negated comparison also rejects NaN, which a plain "greater than 1000" would let
        // through.
        if (!float.TryParse(value.TrimEnd('%'), CultureInfo.InvariantCulture, out var number) || !(Math.Abs(number) <= 1000))
        {
            return null;
        }

        // The percent sign is tested first: "+50%" is a factor of 0.5, "+4" adds 4 to the font
        // size, and "30" has factor 0, so it is 30 at any font size.
        return value switch
        {
            [.., '%'] => (number / 100, 0),
            ['+' or '-', ..] => (1, number),
            _ => (0, number),
        };
    }

    private int AddCharacter(string text, int index)
    {
        // The length is 2 for a surrogate pair, which keeps the index on whole characters. Control
        // characters other than line feed and tab leave no letter, so a carriage return before a
        // line feed adds no second break.
        Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out var length);
        if (rune.Value == '\n' || !Rune.IsControl(rune))
        {
            letters.Add(new Letter(rune.Value, index, format));
        }
        else if (rune.Value == '\t')
        {
            letters.Add(new Letter(' ', index, format));
        }

        return length;
    }

    private bool TryTag(string tag, int index)
    {
        // Splits at the first equals sign only, so a link's value may contain more of them.
        var parts = tag.Split('=', 2, StringSplitOptions.TrimEntries);
        var name = parts[0].ToLowerInvariant();
        var value = parts.Length > 1 ? parts[1].Trim('"', '\'') : "";
        switch (name)
        {
            case "br" or "br/" or "br /":
                letters.Add(new Letter('\n', index, format));
                return true;
            case "sprite" or "sprite index" or "sprite name" when value != "":
                letters.Add(new Letter(ObjectMark, index, format, value));
                return true;
            // A closing tag is consumed even when nothing of its name is open.
            case "/b" or "/i" or "/color" or "/size" or "/link":
                Close(name[1..]);
                return true;
        }

        if (Formatting(name, value) is not { } apply)
        {
            return false;
        }

        openTags.Add((name, apply));
        format = apply(format);
        return true;
    }

    private void Close(string name)
    {
        if (openTags.FindLastIndex(tag => tag.Name == name) is >= 0 and var last)
        {
            // Tags need not close in order: with b, then i open, closing b leaves italic. The
            // format is rebuilt from the remaining tags because it does not remember what an inner
            // tag replaced; closing a blue inside a red gives red again.
            openTags.RemoveAt(last);
            format = openTags.Aggregate(LetterFormat.Plain, (outer, tag) => tag.Apply(outer));
        }
    }
}

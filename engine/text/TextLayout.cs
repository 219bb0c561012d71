namespace Morvale.Engine;

/// <summary>Letters measured and broken into lines, each line starting at x = 0.</summary>
internal sealed class TextLayout
{
    public const float BoldFatten = 0.04f;
    public const float SpriteHeight = 1.15f;

    private const float Slack = 0.01f;
    private const int ShrinkSteps = 7;

    private readonly TextSetting setting;

    public TextLayout(List<Letter> letters, TextSetting setting)
    {
        this.setting = setting;
        Letters = new PlacedLetter[letters.Count];
        for (var i = 0; i < letters.Count; i++)
        {
            Letters[i] = Measure(letters[i], i + 1 < letters.Count ? letters[i + 1] : null);
        }

        BreakLines();
    }

    public PlacedLetter[] Letters { get; }

    public List<TextLine> Lines { get; } = [];

    public float FontSize => setting.FontSize;

    public float Width { get; private set; }

    public float Height => Lines[^1].Bottom;

    public bool SplitsAWord { get; private set; }

    /// <summary>The layout at the largest font size at which the text fits the box with its words whole.</summary>
    public static TextLayout Shrunk(List<Letter> letters, TextSetting setting, float minFontSize, Vector2 box)
    {
        var full = new TextLayout(letters, setting);
        if (full.FitsWhole(box) || minFontSize >= setting.FontSize)
        {
            return full;
        }

        var (best, tooLarge) = (new TextLayout(letters, setting with { FontSize = minFontSize }), setting.FontSize);
        for (var step = 0; step < ShrinkSteps; step++)
        {
            var middle = new TextLayout(letters, setting with { FontSize = (best.FontSize + tooLarge) / 2 });
            (best, tooLarge) = middle.FitsWhole(box) ? (middle, tooLarge) : (best, middle.FontSize);
        }

        return best;
    }

    /// <summary>Whether leaving letters out would help; a single line that is too high stays as it is.</summary>
    public bool Overflows(Vector2 box) =>
        Letters.Length > 0 && (Width > box.X + Slack || (Lines.Count > 1 && Height > box.Y + Slack));

    /// <summary>The longest beginning of the text that fits the box with an ellipsis after it.</summary>
    public TextLayout CutOff(Vector2 box)
    {
        var letters = Letters.Select(placed => placed.Letter).ToList();
        var (fitting, tooMany) = (0, letters.Count);
        while (tooMany - fitting > 1)
        {
            var middle = (fitting + tooMany) / 2;
            (fitting, tooMany) = Cut(middle).Overflows(box) ? (fitting, middle) : (middle, tooMany);
        }

        return Cut(fitting);

        TextLayout Cut(int count) => new([.. letters[..count], letters[count] with { CodePoint = '…', Sprite = null }], setting);
    }

    private bool FitsWhole(Vector2 box) => Width <= box.X + Slack && Height <= box.Y + Slack && !SplitsAWord;

    private PlacedLetter Measure(Letter letter, Letter? next)
    {
        var size = letter.Format.SizeAt(setting.FontSize);
        if (letter.Sprite != null)
        {
            var sprite = setting.Sprites.Find(letter.Sprite);
            var width = sprite == null ? 0 : size * SpriteHeight * sprite.Width / sprite.Height;
            return new PlacedLetter(letter, 0, sprite, size, width) { Advance = width + size * setting.Spacing };
        }

        if (letter.IsLineBreak)
        {
            return new PlacedLetter(letter, 0, null, size, 0);
        }

        var (glyph, advance) = Typeface.Bold.Glyph(letter.CodePoint);
        var kerning = next is { IsLineBreak: false, Sprite: null } following
            ? Typeface.Bold.Kerning(letter.CodePoint, following.CodePoint)
            : 0;
        var spacing = setting.Spacing + (letter.Format.Bold ? BoldFatten : 0);
        return new PlacedLetter(letter, glyph, null, size, size * advance) { Advance = size * (advance + kerning + spacing) };
    }

    private void BreakLines()
    {
        var start = 0;
        while (start < Letters.Length)
        {
            var end = FindLineEnd(start);
            AddLine(start, end);
            start = end;
        }

        if (Letters is [] or [.., { Letter.IsLineBreak: true }])
        {
            AddLine(start, start);
        }
    }

    private int FindLineEnd(int start)
    {
        var (x, lastOpportunity) = (0f, -1);
        for (var i = start; i < Letters.Length; i++)
        {
            var letter = Letters[i].Letter;
            if (letter.IsLineBreak)
            {
                return i + 1;
            }

            if (i > start && !letter.IsSpace && x + Letters[i].Width > setting.WrapWidth + Slack)
            {
                SplitsAWord |= lastOpportunity < 0;
                return lastOpportunity < 0 ? i : lastOpportunity;
            }

            if (letter.IsSpace || (letter.CodePoint == '-' && i > start && !Letters[i - 1].Letter.IsSpace))
            {
                lastOpportunity = i + 1;
            }

            x += Letters[i].Advance;
        }

        return Letters.Length;
    }

    private void AddLine(int start, int end)
    {
        var (x, width, size) = (0f, 0f, start == end ? setting.FontSize : 0);
        foreach (ref var placed in Letters.AsSpan(start..end))
        {
            (placed.X, placed.Line) = (x, Lines.Count);
            width = placed.Letter.IsSpace || placed.Letter.IsLineBreak ? width : x + placed.Width;
            size = Math.Max(size, placed.Size);
            x += placed.Advance;
        }

        var baseline = Lines is [.., var above]
            ? above.Baseline + (above.Size * Typeface.Descent + size * Typeface.Ascent) * setting.LineSpacing
            : size * Typeface.Ascent;
        Lines.Add(new TextLine(start, end, width, baseline, size));
        Width = Math.Max(Width, width);
    }
}

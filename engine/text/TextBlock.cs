using SkiaSharp;

namespace Morvale.Engine;

/// <summary>A layout aligned in a box; its places are measured from the box's top left corner, y down.</summary>
internal sealed class TextBlock(TextLayout layout, Vector2 box, TextAlignment alignment)
{
    private readonly float top = (box.Y - layout.Height) * ((int)alignment / 3) / 2;

    public TextLayout Layout => layout;

    public Vector2 Box => box;

    public SKRect Bounds => SKRect.Create(LeftOf(layout.Width), top, layout.Width, layout.Height);

    /// <summary>The left end of a letter on its baseline.</summary>
    public SKPoint Origin(in PlacedLetter placed)
    {
        var line = layout.Lines[placed.Line];
        return new SKPoint(LeftOf(line.Width) + placed.X, top + line.Baseline);
    }

    public SKRect Cell(in PlacedLetter placed)
    {
        var (line, left) = (layout.Lines[placed.Line], Origin(placed).X);
        return new SKRect(left, top + line.Top, left + placed.Advance, top + line.Bottom);
    }

    public string? LinkAt(SKPoint point)
    {
        foreach (ref var placed in layout.Letters.AsSpan())
        {
            if (placed.Letter.Format.Link is { } link && Cell(placed).Contains(point))
            {
                return link;
            }
        }

        return null;
    }

    /// <summary>A line of no width before the character at an index of the source text, or after the last one.</summary>
    public SKRect Caret(int sourceIndex)
    {
        foreach (ref var placed in layout.Letters.AsSpan())
        {
            if (placed.Letter.SourceIndex >= sourceIndex)
            {
                var cell = Cell(placed);
                return cell with { Right = cell.Left };
            }
        }

        var last = layout.Lines[^1];
        var x = last.Start == last.End ? LeftOf(0) : Cell(layout.Letters[^1]).Right;
        return new SKRect(x, top + last.Top, x, top + last.Bottom);
    }

    public int SourceIndexAt(SKPoint point, int sourceLength)
    {
        var row = layout.Lines.FindIndex(line => point.Y < top + line.Bottom);
        var isLast = row < 0 || row == layout.Lines.Count - 1;
        var line = isLast ? layout.Lines[^1] : layout.Lines[row];
        for (var i = line.Start; i < line.End; i++)
        {
            if (point.X < Cell(layout.Letters[i]).MidX || (!isLast && i == line.End - 1))
            {
                return layout.Letters[i].Letter.SourceIndex;
            }
        }

        return sourceLength;
    }

    private float LeftOf(float width) => (box.X - width) * ((int)alignment % 3) / 2;
}

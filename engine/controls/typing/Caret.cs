/*
 * Paints from the same TextBuffer that the text input edits, places everything by the label's
 * measurements, and paints nothing while Show has given it no buffer.
 */
namespace Morvale.Engine;

/// <summary>Draws the blinking caret and the selection of a text input, on the object of its label.</summary>
public sealed class Caret : Graphic
{
    private const float Thickness = 4;
    private const float BlinkSeconds = 1.1f;

    private float movedAt;

    public Caret() => HitTarget = false;

    internal TextBuffer? Buffer { get; private set; }

    internal override int LookChangedAt => Buffer is null ? base.LookChangedAt : Moving();

    internal void Show(TextBuffer? buffer) => (Buffer, movedAt) = (buffer, Clock.Time);

    protected internal override void Draw(Painter painter)
    {
        if (Buffer is null) return;
        var label = Require<Label>();
        for (var i = Buffer.Selection.Start.Value; i < Buffer.Selection.End.Value; i++)
        {
            var (left, right) = (label.CaretAt(i), label.CaretAt(i + 1));
            // A character whose two edges lie on different lines gets no fill.
            if (left.Y == right.Y) painter.Fill((left with { Width = right.X - left.X }).ToSkia(), label.Color.WithAlpha(0.25f));
        }

        // The caret shows during the first half of each 1.1 seconds since the last Show: visible
        // after 0.3 seconds, hidden after 0.8.
        if (Buffer.HasSelection || (Clock.Time - movedAt) % BlinkSeconds > BlinkSeconds / 2) return;
        painter.Fill((label.CaretAt(Buffer.Caret) with { Width = Thickness }).ToSkia(), label.Color, Thickness / 2);
    }
}

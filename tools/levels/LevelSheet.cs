/*
 * Draws each level's field into one cell of a grid, six to a row, and saves the grid as a PNG.
 * Write moves the canvas to the place and angle of each card, so that Draw can paint every card
 * around the origin.
 */
using Morvale.Game.Solitaires;
using SkiaSharp;

namespace Morvale.Tools;

/// <summary>Sketches many fields on one picture, to judge their shapes at a glance.</summary>
internal static class LevelSheet
{
    private const int Columns = 6;
    private const int CellWidth = 320;
    private const int CellHeight = 176;

    public static void Write(IReadOnlyList<SolitaireDefine> levels, string file)
    {
        // Rounds up, so 13 levels take (13 + 5) / 6 = 3 rows.
        var rows = (levels.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(Columns * CellWidth, rows * CellHeight));
        var canvas = surface.Canvas;
        canvas.Clear(SKColor.Parse("#a5d98a"));
        foreach (var (index, level) in levels.Index())
        {
            // Lower layers are painted first, so that the cards above hide them.
            foreach (var card in FieldCardData.DeserializeFieldCards(level.Field).OrderBy(card => card.Layer))
            {
                canvas.ResetMatrix();
                // These steps build on each other: to the middle of the cell, down to its scale,
                // then to the card. At 0.148 the 1950 by 990 units of Spot.Table shrink to about
                // 289 by 147 pixels, which fit a cell. Y and angle change sign because the canvas
                // has y downwards.
                canvas.Translate((index % Columns + 0.5f) * CellWidth, (index / Columns + 0.5f) * CellHeight);
                canvas.Scale(0.148f);
                canvas.Translate(card.X, -card.Y);
                canvas.RotateDegrees(-card.Angle);
                Draw(canvas, card);
            }
        }

        using var picture = surface.Snapshot();
        using var png = picture.Encode();
        File.WriteAllBytes(file, png.ToArray());
    }

    private static void Draw(SKCanvas canvas, FieldCardData card)
    {
        var shape = SKRect.Create(-Spot.CardSize.X / 2, -Spot.CardSize.Y / 2, Spot.CardSize.X, Spot.CardSize.Y);
        using var paint = new SKPaint { IsAntialias = true, StrokeWidth = 9 };
        paint.Color = SKColor.Parse(card.Conditions.Length == 0 || !card.IsCovered ? "#fffaf0" : "#9468d6");
        canvas.DrawRoundRect(shape, 20, 20, paint);
        // A special wins over a blocker, and a card with neither gets an invisible dot.
        paint.Color = card.SpecialId > 0 ? SKColors.Gold : card.BlockerId > 0 ? SKColors.Crimson : SKColors.Transparent;
        canvas.DrawCircle(0, -70, 50, paint);
        (paint.Color, paint.IsStroke) = (SKColor.Parse("#3b2352"), true);
        canvas.DrawRoundRect(shape, 20, 20, paint);
    }
}

/*
 * Paints laid-out text in two separate jobs: PaintLetters draws glyph outlines in up to three
 * passes, and PaintSprites draws the inline sprites through a Painter. Both walk the letters of
 * Block in order, stop at VisibleCount and place each letter with MoveTo, so both follow the same
 * arch or poses. Block and Poses are compared by reference, so changed poses make a different
 * lettering only when they come in a new array.
 */
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Paints a block of text; two equal letterings give the same pixels.</summary>
internal readonly record struct Lettering(
    TextBlock Block, TextStyle Style, Color Tint, int VisibleCount, float Arch, CharacterPose[]? Poses)
{
    private const float ItalicSkew = -0.2f;
    private const float Overhang = 0.25f;

    /// <summary>A rectangle that holds everything painted.</summary>
    public SKRect Extent
    {
        get
        {
            var size = 0f;
            foreach (var line in Block.Layout.Lines)
            {
                size = Math.Max(size, line.Size);
            }

            var lift = Math.Abs(Arch);
            foreach (var pose in Poses ?? [])
            {
                lift = Math.Max(lift, Math.Abs(pose.Lift));
            }

            // A lift moves letters up or down, so it is added to the height alone; the extra half
            // font size leaves room for letters that turn.
            var margin = size * (Overhang + Style.Outline + Style.Drop + (lift > 0 ? 0.5f : 0));
            return SKRect.Inflate(Block.Bounds, margin, margin + lift);
        }
    }

    public void PaintLetters(SKCanvas canvas)
    {
        // Each pass covers all the letters before the next begins, so that no letter's outline
        // lies over its neighbour's face.
        using var paint = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
        if (Style.Drop > 0)
        {
            PaintPass(canvas, paint, isFace: false, Style.Drop);
        }

        if (Style.Outline > 0)
        {
            PaintPass(canvas, paint, isFace: false, 0);
        }

        PaintPass(canvas, paint, isFace: true, 0);
    }

    public void PaintSprites(Painter painter)
    {
        var letters = Block.Layout.Letters;
        for (var i = 0; i < Math.Min(VisibleCount, letters.Length); i++)
        {
            if (letters[i] is { Sprite: { } sprite, Size: var size, Width: var width })
            {
                var height = size * TextLayout.SpriteHeight;
                painter.Canvas.Save();
                MoveTo(painter.Canvas, i, 0);
                // Centres the sprite on half the height of a capital: at size 100 it reaches from
                // 93.85 above the baseline to 21.15 below.
                painter.DrawSprite(sprite, SKRect.Create(0, -(size * Typeface.CapHeight + height) / 2, width, height));
                painter.Canvas.Restore();
            }
        }
    }

    private void PaintPass(SKCanvas canvas, SKPaint paint, bool isFace, float drop)
    {
        var letters = Block.Layout.Letters;
        for (var i = 0; i < Math.Min(VisibleCount, letters.Length); i++)
        {
            var (letter, glyph, _, size, _) = letters[i];
            if (!letter.IsVisible || letter.Sprite != null || Typeface.Bold.Outline(glyph) is not { } outline)
            {
                continue;
            }

            // A stroke is centred on the glyph's edge, so an outline of 0.105 needs a stroke of
            // 0.21. Bold adds the same to face and outline, which keeps the visible rim equally
            // wide.
            var stroke = (isFace ? Style.Fatten : Style.Outline * 2) + (letter.Format.Bold ? TextLayout.BoldFatten : 0);
            paint.Color = (isFace ? letter.Format.Color ?? Style.Face * Tint : Style.OutlineColor).ToSkia();
            paint.Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            paint.StrokeWidth = stroke * Typeface.OutlineSize;

            canvas.Save();
            MoveTo(canvas, i, drop * size);
            canvas.Scale(size / Typeface.OutlineSize);
            canvas.Skew(letter.Format.Italic ? ItalicSkew : 0, 0);
            canvas.DrawPath(outline, paint);
            canvas.Restore();
        }
    }

    private void MoveTo(SKCanvas canvas, int index, float drop)
    {
        ref var placed = ref Block.Layout.Letters[index];
        var (origin, half) = (Block.Origin(placed), placed.Width / 2);
        var pose = Poses != null && index < Poses.Length ? Poses[index] : OnArch(origin.X + half);
        // Turns the letter about the middle of its baseline, then steps back to its left end. The
        // drop comes before the turn, so it points straight down even for a tilted letter.
        canvas.Translate(origin.X + half, origin.Y + drop - pose.Lift);
        canvas.RotateDegrees(-pose.Degrees);
        canvas.Translate(-half, 0);
    }

    private CharacterPose OnArch(float x)
    {
        // A parabola around the middle of the box: with a width of 200 and an Arch of 10, x = 150
        // gives along = 0.5, a lift of -2.5 and about -5.7 degrees. The minimum of 1 avoids
        // dividing by zero.
        var half = Math.Max(1, Block.Box.X / 2);
        var along = Math.Clamp(x / half - 1, -1, 1);
        return new CharacterPose(-Arch * along * along, float.RadiansToDegrees(MathF.Atan(-2 * Arch * along / half)));
    }
}

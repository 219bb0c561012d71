/*
 * Turns the text of a fill or stroke into a ready paint, with either a plain colour or a
 * gradient's shader. The static Set clears the old shader, then sends a colour through Colour, or
 * a url(#id) through the resources to that gradient's own Set. A gradient settles its inherited
 * attributes and stops once, in its constructor, while lengths wait for Set because they depend on
 * the shape's box or the viewport. False from either Set means that there is nothing to draw.
 */
using System.Globalization;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Colours and gradients, as a fill or a stroke names them.</summary>
internal static class SvgPaint
{
    /// <summary>A colour as <c>#rgb</c>, <c>#rrggbb</c> or one of a few names.</summary>
    /// <exception cref="SvgOutsideException">It is none of those.</exception>
    public static SKColor Colour(string text)
    {
        var value = text.Trim();
        if (value.StartsWith('#') && value.Length is 4 or 7
            && uint.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hex))
        {
            // Six digits get full alpha in the top byte; three digits are each multiplied by 17,
            // so #f80 gives 255, 136, 0.
            return value.Length == 7
                ? new SKColor(0xFF000000 | hex)
                : new SKColor((byte)((hex >> 8 & 0xF) * 17), (byte)((hex >> 4 & 0xF) * 17), (byte)((hex & 0xF) * 17));
        }

        return value switch
        {
            "black" => SKColors.Black,
            "white" => SKColors.White,
            "transparent" => SKColors.Transparent,
            _ => throw new SvgOutsideException($"\"{text}\" is no colour"),
        };
    }

    /// <summary>Whether a fill or stroke is worth drawing, and the paint set for it where it is.</summary>
    /// <param name="bounds">The shape's box, which a gradient in its units spans.</param>
    public static bool Set(SKPaint paint, string value, float opacity, SKRect bounds, SvgResources resources)
    {
        // Gradients that end in a plain colour leave the shader alone, so one from an earlier use
        // has to go here.
        paint.Shader = null;
        if (value == "none" || opacity <= 0) return false;
        if (SvgElement.Reference(value) is not { } id)
        {
            paint.Color = Colour(value).WithAlpha((byte)MathF.Round(Colour(value).Alpha * opacity));
            return true;
        }

        // An id that is missing or names no gradient draws nothing rather than throwing.
        if (resources.Gradient(id) is not { } gradient) return false;
        return gradient.Set(paint, opacity, bounds, resources.Viewport);
    }
}

/// <summary>A linear or radial gradient, with what it takes from the gradients that it refers to.</summary>
internal sealed class SvgGradient
{
    private readonly bool isRadial;
    private readonly bool inUserSpace;
    private readonly SKMatrix transform;
    private readonly SKShaderTileMode spread;
    private readonly string? x1, y1, x2, y2, cx, cy, r, fx, fy;
    private readonly SKColor[] colours;
    private readonly float[] offsets;

    /// <param name="chain">The gradient first, then each one that it refers to in turn.</param>
    public SvgGradient(IReadOnlyList<SvgElement> chain)
    {
        // The first link that has the attribute wins, so a gradient's own value hides those it
        // refers to.
        string? Find(string name)
        {
            foreach (var link in chain)
                if (link[name] is { } value) return value;
            return null;
        }

        isRadial = chain[0].Name == "radialGradient";
        inUserSpace = Find("gradientUnits") switch
        {
            null or "objectBoundingBox" => false,
            "userSpaceOnUse" => true,
            var other => throw new SvgOutsideException($"gradientUnits \"{other}\" is not drawn"),
        };
        spread = Find("spreadMethod") switch
        {
            null or "pad" => SKShaderTileMode.Clamp,
            "reflect" => SKShaderTileMode.Mirror,
            "repeat" => SKShaderTileMode.Repeat,
            var other => throw new SvgOutsideException($"spreadMethod \"{other}\" is not drawn"),
        };
        transform = SvgUnits.Transform(Find("gradientTransform"));
        (x1, y1, x2, y2) = (Find("x1"), Find("y1"), Find("x2"), Find("y2"));
        (cx, cy, r, fx, fy) = (Find("cx"), Find("cy"), Find("r"), Find("fx"), Find("fy"));

        // Stops come whole from the first link that has one; they are not merged along the chain.
        var stops = chain.FirstOrDefault(link => link.Children.Any(child => child.Name == "stop"))?.Children
            .Where(child => child.Name == "stop").ToList() ?? [];
        colours = new SKColor[stops.Count];
        offsets = new float[stops.Count];
        var last = 0f;
        for (var i = 0; i < stops.Count; i++)
        {
            var colour = SvgPaint.Colour(stops[i]["stop-color"] ?? "black");
            var alpha = SvgUnits.Fraction(stops[i]["stop-opacity"]) * colour.Alpha;
            colours[i] = colour.WithAlpha((byte)MathF.Round(alpha));
            // Offsets may not fall, as the shader expects them in order: 0.5 then 0.2 becomes 0.5
            // and 0.5.
            offsets[i] = last = Math.Max(last, SvgUnits.Fraction(stops[i]["offset"], 0));
        }
    }

    public bool Set(SKPaint paint, float opacity, SKRect bounds, SKSize viewport)
    {
        if (colours.Length == 0) return false;
        if (colours.Length == 1)
        {
            paint.Color = colours[0].WithAlpha((byte)MathF.Round(colours[0].Alpha * opacity));
            return true;
        }

        SKSize whole;
        SKMatrix units;
        // Percentages are shares of the viewport in user space, else of a 1 by 1 square stretched
        // over the box. A box without width or height cannot be spanned, so nothing is drawn.
        if (inUserSpace) (whole, units) = (viewport, SKMatrix.Identity);
        else if (bounds.Width <= 0 || bounds.Height <= 0) return false;
        else (whole, units) = (new SKSize(1, 1), SKMatrix.CreateScaleTranslation(bounds.Width, bounds.Height, bounds.Left, bounds.Top));

        // The gradient's own transform acts first, then the box: with a 100 by 50 box at (10, 20)
        // and no transform, (0.5, 0.5) lands on (60, 45).
        var matrix = units.PreConcat(transform);
        // The shader supplies the colours and the paint adds its alpha, so the black is not seen.
        paint.Color = SKColors.Black.WithAlpha((byte)MathF.Round(255 * opacity));
        if (isRadial)
        {
            // A radius in percent is a share of this: 1 for the unit square, about 353.6 for 300
            // by 400.
            var diagonal = MathF.Sqrt((whole.Width * whole.Width + whole.Height * whole.Height) / 2);
            var centre = new SKPoint(SvgUnits.Length(cx, whole.Width, whole.Width / 2), SvgUnits.Length(cy, whole.Height, whole.Height / 2));
            var radius = SvgUnits.Length(r, diagonal, diagonal / 2);
            var focus = new SKPoint(SvgUnits.Length(fx, whole.Width, centre.X), SvgUnits.Length(fy, whole.Height, centre.Y));
            // Without a radius there is no ramp, so the last stop's colour fills the shape.
            if (radius <= 0)
            {
                paint.Color = colours[^1].WithAlpha((byte)MathF.Round(colours[^1].Alpha * opacity));
                return true;
            }

            paint.Shader = focus == centre
                ? SKShader.CreateRadialGradient(centre, radius, colours, offsets, spread, matrix)
                : SKShader.CreateTwoPointConicalGradient(focus, 0, centre, radius, colours, offsets, spread, matrix);
        }
        else
        {
            // With no attributes the line runs from the left edge to the right along the top.
            var start = new SKPoint(SvgUnits.Length(x1, whole.Width, 0), SvgUnits.Length(y1, whole.Height, 0));
            var end = new SKPoint(SvgUnits.Length(x2, whole.Width, whole.Width), SvgUnits.Length(y2, whole.Height, 0));
            paint.Shader = SKShader.CreateLinearGradient(start, end, colours, offsets, spread, matrix);
        }

        return true;
    }
}

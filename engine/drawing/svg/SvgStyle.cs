/*
 * Carries the fill and stroke settings down the element tree as an immutable value. Initial is the
 * style before any element has spoken, and Under derives an element's style from its parent's, so
 * siblings can start from the same object without disturbing each other. Text that is no number,
 * where one is needed, throws SvgOutsideException from SvgUnits.
 */
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>What an element hands down to those inside it: how shapes are filled and stroked.</summary>
internal sealed record SvgStyle(
    string Fill,
    float FillOpacity,
    SKPathFillType FillRule,
    string Stroke,
    float StrokeOpacity,
    float StrokeWidth,
    SKStrokeCap Cap,
    SKStrokeJoin Join,
    float MiterLimit,
    float[]? Dashes,
    float DashOffset)
{
    /// <summary>
    /// A shape that sets nothing is thus filled black and has no stroke.
    /// </summary>
    public static readonly SvgStyle Initial = new(
        "black", 1, SKPathFillType.Winding, "none", 1, 1, SKStrokeCap.Butt, SKStrokeJoin.Miter, 4, null, 0);

    /// <summary>This style with what the element sets itself; the same object where it sets nothing.</summary>
    public SvgStyle Under(SvgElement element)
    {
        // A value replaces the inherited one and is not multiplied with it: fill-opacity 0.5
        // inside 0.5 stays 0.5. Names without an arm below leave the style as it is.
        var style = this;
        foreach (var (name, value) in element.Attributes)
        {
            style = name switch
            {
                "fill" => style with { Fill = value.Trim() },
                "fill-opacity" => style with { FillOpacity = SvgUnits.Fraction(value) },
                "fill-rule" => style with { FillRule = value == "evenodd" ? SKPathFillType.EvenOdd : SKPathFillType.Winding },
                "stroke" => style with { Stroke = value.Trim() },
                "stroke-opacity" => style with { StrokeOpacity = SvgUnits.Fraction(value) },
                "stroke-width" => style with { StrokeWidth = SvgUnits.Number(value) },
                "stroke-linecap" => style with
                {
                    Cap = value switch { "round" => SKStrokeCap.Round, "square" => SKStrokeCap.Square, _ => SKStrokeCap.Butt },
                },
                "stroke-linejoin" => style with
                {
                    Join = value switch { "round" => SKStrokeJoin.Round, "bevel" => SKStrokeJoin.Bevel, _ => SKStrokeJoin.Miter },
                },
                "stroke-miterlimit" => style with { MiterLimit = SvgUnits.Number(value) },
                "stroke-dasharray" => style with { Dashes = DashesOf(value) },
                "stroke-dashoffset" => style with { DashOffset = SvgUnits.Number(value) },
                _ => style,
            };
        }

        return style;
    }

    /// <summary>
    /// Null stands for a solid line, which is also the result for an empty list, a negative length
    /// or nothing but zeros.
    /// </summary>
    private static float[]? DashesOf(string value)
    {
        if (value.Trim() == "none") return null;
        var dashes = SvgUnits.Numbers(value);
        if (dashes.Length == 0 || dashes.Any(dash => dash < 0) || dashes.All(dash => dash == 0)) return null;
        // Dashes and gaps come in pairs, so an odd list is repeated once: 5 3 2 becomes 5 3 2 5 3
        // 2.
        return dashes.Length % 2 == 0 ? dashes : [.. dashes, .. dashes];
    }
}

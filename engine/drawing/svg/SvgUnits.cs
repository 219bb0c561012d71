using System.Globalization;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Numbers, lengths, lists and transforms as the art writes them.</summary>
internal static class SvgUnits
{
    private static readonly char[] Separators = [' ', ',', '\t', '\n', '\r'];

    /// <exception cref="SvgOutsideException">The text is no number.</exception>
    public static float Number(string text)
    {
        var trimmed = text.AsSpan().Trim();
        if (trimmed.EndsWith("px")) trimmed = trimmed[..^2];
        return float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw new SvgOutsideException($"\"{text}\" is no number");
    }

    /// <summary>A length that may be a percentage of <paramref name="whole"/>.</summary>
    public static float Length(string? text, float whole, float otherwise)
    {
        if (text == null) return otherwise;
        var trimmed = text.Trim();
        return trimmed.EndsWith('%') ? Number(trimmed[..^1]) / 100 * whole : Number(trimmed);
    }

    /// <summary>A fraction such as an opacity or a stop's offset, written as a number or a percentage, held to 0 to 1.</summary>
    public static float Fraction(string? text, float otherwise = 1) => text == null ? otherwise : Math.Clamp(Length(text, 1, otherwise), 0, 1);

    public static float[] Numbers(string text) => Array.ConvertAll(text.Split(Separators, StringSplitOptions.RemoveEmptyEntries), Number);

    /// <summary>A list of transforms, the first outermost.</summary>
    public static SKMatrix Transform(string? text)
    {
        var matrix = SKMatrix.Identity;
        if (text == null) return matrix;
        var rest = text.AsSpan();
        while (!(rest = rest.TrimStart(" ,\t\n\r")).IsEmpty)
        {
            var open = rest.IndexOf('(');
            var close = rest.IndexOf(')');
            if (open <= 0 || close < open) throw new SvgOutsideException($"transform \"{text}\" cannot be read");
            var name = rest[..open].Trim().ToString();
            var values = Numbers(rest[(open + 1)..close].ToString());
            matrix = matrix.PreConcat(One(name, values, text));
            rest = rest[(close + 1)..];
        }

        return matrix;
    }

    private static SKMatrix One(string name, float[] values, string text) => (name, values) switch
    {
        ("matrix", [var a, var b, var c, var d, var e, var f]) =>
            new SKMatrix { ScaleX = a, SkewY = b, SkewX = c, ScaleY = d, TransX = e, TransY = f, Persp2 = 1 },
        ("translate", [var x]) => SKMatrix.CreateTranslation(x, 0),
        ("translate", [var x, var y]) => SKMatrix.CreateTranslation(x, y),
        ("scale", [var both]) => SKMatrix.CreateScale(both, both),
        ("scale", [var x, var y]) => SKMatrix.CreateScale(x, y),
        ("rotate", [var degrees]) => SKMatrix.CreateRotationDegrees(degrees),
        ("rotate", [var degrees, var x, var y]) => SKMatrix.CreateRotationDegrees(degrees, x, y),
        ("skewX", [var degrees]) => SKMatrix.CreateSkew(MathF.Tan(degrees * MathF.PI / 180), 0),
        ("skewY", [var degrees]) => SKMatrix.CreateSkew(0, MathF.Tan(degrees * MathF.PI / 180)),
        _ => throw new SvgOutsideException($"transform \"{text}\" cannot be read"),
    };
}

/// <summary>A document uses what the engine's reader of SVG does not draw.</summary>
internal sealed class SvgOutsideException(string message) : Exception(message);

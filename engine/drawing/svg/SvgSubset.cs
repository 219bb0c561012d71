/*
 * Tells whether a document stays within what the engine draws, by means of a table of allowed
 * attributes for each element and trial parses of their values. Problems takes a whole document
 * and hands it to SvgDrawing, while Problem judges a single element and stops at its first fault.
 * Values are tried with the same SvgPaint and SvgUnits methods that the drawing classes use, so a
 * change to those parsers changes what is accepted here too.
 */
using System.Xml;

namespace Morvale.Engine;

/// <summary>The elements and attributes that the engine draws, and the values it understands in them.</summary>
public static class SvgSubset
{
    /// <summary>What in an SVG document the engine would not draw as it means, each with its element; none for art it draws.</summary>
    public static IReadOnlyList<string> Problems(byte[] document)
    {
        try
        {
            // A factory is passed, so each call of it yields a fresh stream at the start of the
            // same bytes.
            return SvgDrawing.Problems(() => new MemoryStream(document));
        }
        catch (Exception exception) when (exception is XmlException or InvalidDataException)
        {
            // A document that cannot be read is reported as a single problem; exceptions of other
            // kinds pass through to the caller.
            return [exception.Message];
        }
    }

    /// <summary>
    /// Shared by several entries of the table, so a name added here is accepted on each of those
    /// elements at once.
    /// </summary>
    private static readonly HashSet<string> Presentation =
    [
        "id", "fill", "fill-opacity", "fill-rule", "stroke", "stroke-width", "stroke-opacity", "stroke-linecap",
        "stroke-linejoin", "stroke-miterlimit", "stroke-dasharray", "stroke-dashoffset", "opacity", "transform",
        "clip-path", "filter", "display",
    ];

    private static readonly HashSet<string> Gradient =
        ["id", "gradientUnits", "gradientTransform", "spreadMethod", "href", "xlink:href"];

    /// <summary>
    /// Has to stay below the two sets: static fields are initialised in the order they are written,
    /// and above them it would store null.
    /// </summary>
    private static readonly Dictionary<string, (HashSet<string> Common, string[] Own)> Elements = new()
    {
        ["svg"] = (Presentation, ["width", "height", "viewBox"]),
        ["g"] = (Presentation, []),
        ["defs"] = (Presentation, []),
        ["path"] = (Presentation, ["d"]),
        ["rect"] = (Presentation, ["x", "y", "width", "height", "rx", "ry"]),
        ["circle"] = (Presentation, ["cx", "cy", "r"]),
        ["ellipse"] = (Presentation, ["cx", "cy", "rx", "ry"]),
        ["polygon"] = (Presentation, ["points"]),
        ["use"] = (Presentation, ["href", "xlink:href", "x", "y"]),
        ["linearGradient"] = (Gradient, ["x1", "y1", "x2", "y2"]),
        ["radialGradient"] = (Gradient, ["cx", "cy", "r", "fx", "fy"]),
        ["stop"] = ([], ["offset", "stop-color", "stop-opacity"]),
        ["clipPath"] = (["id", "transform", "clipPathUnits"], []),
        ["filter"] = (["id"], ["x", "y", "width", "height"]),
        ["feGaussianBlur"] = ([], ["stdDeviation"]),
    };

    /// <summary>What in the element the engine would not draw as the document means it, or null.</summary>
    internal static string? Problem(SvgElement element)
    {
        // The element's name comes without its prefix but attribute names keep theirs, which is
        // why xlink:href is listed in full.
        if (!Elements.TryGetValue(element.Name, out var allowed)) return $"<{element.Name}> is not drawn";
        foreach (var (name, value) in element.Attributes)
        {
            // Namespace declarations and data- attributes do not affect the picture, so they pass
            // on any known element.
            if (name.StartsWith("data-", StringComparison.Ordinal) || name == "xmlns" || name.StartsWith("xmlns:", StringComparison.Ordinal)) continue;
            if (!allowed.Common.Contains(name) && !allowed.Own.Contains(name))
                return $"<{element.Name}> has {name}, which is not drawn";
            if (ValueProblem(name, value) is { } problem) return $"<{element.Name}> {name}: {problem}";
        }

        return null;
    }

    private static string? ValueProblem(string name, string value)
    {
        // The parsers are called for their exceptions alone and their results dropped. A name
        // without a case, such as id, gives null.
        try
        {
            switch (name)
            {
                // Each guard belongs to its own label, so a stop-color of none is still tried as a
                // colour and reported. A url(#id) passes by its form, without a look at whether
                // the id exists.
                case "fill" or "stroke" when value != "none" && SvgElement.Reference(value) == null:
                case "stop-color":
                    SvgPaint.Colour(value);
                    break;
                case "clip-path" or "filter" when value != "none" && SvgElement.Reference(value) == null:
                    return $"\"{value}\" is no reference";
                // This also checks the count of numbers: rotate takes one or three, so rotate(45
                // 10) is reported.
                case "transform" or "gradientTransform":
                    SvgUnits.Transform(value);
                    break;
                case "display" when value is not ("none" or "inline"):
                case "fill-rule" when value is not ("nonzero" or "evenodd"):
                case "stroke-linecap" when value is not ("butt" or "round" or "square"):
                case "stroke-linejoin" when value is not ("miter" or "round" or "bevel"):
                    return $"\"{value}\" is not drawn";
                case "stroke-dasharray" when value != "none":
                case "viewBox" or "stdDeviation" or "points":
                    SvgUnits.Numbers(value);
                    break;
                // Out of range values are clamped, not reported: 1.5 and 50% both pass.
                case "opacity" or "fill-opacity" or "stroke-opacity" or "stop-opacity" or "offset":
                    SvgUnits.Fraction(value);
                    break;
                // A px ending is accepted here, but a percentage is not.
                case "stroke-width" or "stroke-dashoffset" or "stroke-miterlimit":
                    SvgUnits.Number(value);
                    break;
            }
        }
        catch (SvgOutsideException outside)
        {
            return outside.Message;
        }

        return null;
    }
}

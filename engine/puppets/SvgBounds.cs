/*
 * Estimates, from the markup alone, the box that an element covers in its parent's coordinates. Of
 * and Untransformed call each other down the tree: Untransformed measures a shape or joins the
 * boxes of children, while Of settles the stroke width, clips and applies the element's transform.
 * Kinds of element that it does not measure count as the whole page. Numbers and References also
 * serve PuppetDrawing.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// Finds a box around what an SVG element draws, far faster than drawing it. In doubt it answers the whole page.
/// </summary>
internal sealed partial class SvgBounds(IReadOnlyDictionary<string, XElement> elementsById, SKRect page)
{
    /// <summary>
    /// Needs no separators: "1.5.5-2" gives 1.5, 0.5 and -2. Units are skipped, and null gives an
    /// empty array.
    /// </summary>
    public static float[] Numbers(string? list) =>
        [.. NumberPattern().Matches(list ?? "").Select(match => float.Parse(match.Value, CultureInfo.InvariantCulture))];

    /// <summary>The ids that an element and its descendants refer to.</summary>
    public static IEnumerable<string> References(XElement element) =>
        element.DescendantsAndSelf().Attributes().Select(ReferenceIn).OfType<string>();

    /// <summary>
    /// Takes no notice of display, so hidden groups are measured like the others. The stroke width
    /// is handed down until an element sets its own.
    /// </summary>
    public SKRect Of(XElement element, float strokeWidth = 1)
    {
        strokeWidth = Numbers((string?)element.Attribute("stroke-width")) is [var own] ? own : strokeWidth;
        if (element.Attribute("filter") != null || element.Attribute("style") != null) return page;
        var bounds = Untransformed(element, strokeWidth);
        // Clipped before the transform, as a clip path is laid out in the element's own
        // coordinates.
        if (Referenced(element.Attribute("clip-path")) is { } clip) bounds = SKRect.Intersect(bounds, Of(clip));
        // An empty box is not moved, or it would get a place and the group above would no longer
        // leave it out.
        return bounds.IsEmpty ? bounds : TransformOf(element).MapRect(bounds);
    }

    private static string? ReferenceIn(XAttribute attribute) =>
        attribute.Name.LocalName == "href" ? attribute.Value.TrimStart('#')
        : attribute.Value.StartsWith("url(#", StringComparison.Ordinal) ? attribute.Value[5..].TrimEnd(')')
        : null;

    private static SKMatrix TransformOf(XElement element)
    {
        var matrix = SKMatrix.Identity;
        foreach (Match step in TransformPattern().Matches((string?)element.Attribute("transform") ?? ""))
        {
            // PreConcat makes the last step act first, as SVG asks: "translate(10) scale(2)" takes
            // x = 3 to 6, then to 16.
            matrix = matrix.PreConcat((step.Groups[1].Value, Numbers(step.Groups[2].Value)) switch
            {
                ("translate", [var x, .. var y]) => SKMatrix.CreateTranslation(x, y.FirstOrDefault()),
                ("scale", [var x, .. var y]) => SKMatrix.CreateScale(x, y.FirstOrDefault(x)),
                ("rotate", [var angle]) => SKMatrix.CreateRotationDegrees(angle),
                ("rotate", [var angle, var x, var y]) => SKMatrix.CreateRotationDegrees(angle, x, y),
                ("matrix", [var a, var b, var c, var d, var e, var f]) => new SKMatrix(a, c, e, b, d, f, 0, 0, 1),
                _ => throw new InvalidDataException($"A puppet cannot use the transform {step.Value}."),
            });
        }

        return matrix;
    }

    private static SKRect PathBounds(string data)
    {
        using var path = SKPath.ParseSvgPathData(data) ?? throw new InvalidDataException($"\"{data}\" is no path.");
        return path.TightBounds;
    }

    [GeneratedRegex(@"-?\d*\.?\d+(?:e-?\d+)?")]
    private static partial Regex NumberPattern();

    [GeneratedRegex(@"(\w+)\s*\(([^)]*)\)")]
    private static partial Regex TransformPattern();

    private XElement? Referenced(XAttribute? attribute) =>
        attribute != null && ReferenceIn(attribute) is { } id ? elementsById.GetValueOrDefault(id) : null;

    private SKRect Untransformed(XElement element, float stroke)
    {
        float Read(string name) => Numbers((string?)element.Attribute(name)).FirstOrDefault();
        // Adds the whole stroke width on each side, though a stroke centred on a straight edge
        // reaches only half as far.
        SKRect Stroked(SKRect shape) => SKRect.Inflate(shape, stroke, stroke);
        SKRect Oval(float x, float y) => Stroked(SKRect.Create(Read("cx") - x, Read("cy") - y, 2 * x, 2 * y));

        // Empty children are dropped because Union would stretch the box to the origin;
        // DefaultIfEmpty keeps Aggregate from throwing when none are left.
        return element.Name.LocalName switch
        {
            "g" or "clipPath" => element.Elements().Select(child => Of(child, stroke)).Where(box => !box.IsEmpty)
                .DefaultIfEmpty().Aggregate(SKRect.Union),
            "use" when Referenced(element.Attribute("href")) is { } used =>
                SKMatrix.CreateTranslation(Read("x"), Read("y")).MapRect(Of(used, stroke)),
            "path" => Stroked(PathBounds((string?)element.Attribute("d") ?? "")),
            "rect" => Stroked(SKRect.Create(Read("x"), Read("y"), Read("width"), Read("height"))),
            "circle" => Oval(Read("r"), Read("r")),
            "ellipse" => Oval(Read("rx"), Read("ry")),
            _ => page,
        };
    }
}

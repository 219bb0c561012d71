using System.Xml;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// Draws an SVG document of the art's subset straight onto a canvas while it is read, keeping only the elements that others
/// refer to: a first reading finds those, and the second draws.
/// </summary>
internal sealed class SvgDrawing : IDisposable
{
    // Elements that are drawn only where another refers to them.
    private static readonly HashSet<string> Resources = ["linearGradient", "radialGradient", "clipPath", "filter"];

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore, IgnoreComments = true, IgnoreWhitespace = true, IgnoreProcessingInstructions = true,
    };

    // A use inside what it uses would go on for ever.
    private const int DeepestUse = 16;

    private readonly SKCanvas canvas;
    private readonly SvgResources resources;
    private readonly Action<string> outside;
    private readonly SKPaint paint = new() { IsAntialias = true };
    private int uses;

    private SvgDrawing(SKCanvas canvas, SvgResources resources, Action<string> outside)
    {
        this.canvas = canvas;
        this.resources = resources;
        this.outside = outside;
    }

    /// <summary>Draws the document in its own units, from its view box to its width and height.</summary>
    /// <param name="open">Opens the document's text, once for each reading.</param>
    /// <param name="outside">Hears of each thing that the document uses and the engine does not draw.</param>
    public static void Draw(Func<Stream> open, SKCanvas canvas, Action<string>? outside = null)
    {
        outside ??= _ => { };
        var elements = Referred(open, outside);
        using var text = open();
        using var reader = XmlReader.Create(text, Settings);
        reader.MoveToContent();
        var root = SvgElement.Open(reader);
        if (root.Name != "svg") throw new InvalidDataException("The root must be an svg element.");

        var box = root["viewBox"] is { } list ? SvgUnits.Numbers(list) : [];
        var size = new SKSize(SvgUnits.Length(root["width"], 0, 0), SvgUnits.Length(root["height"], 0, 0));
        var viewport = box is [_, _, var boxWidth, var boxHeight] ? new SKSize(boxWidth, boxHeight) : size;
        if (size.Width <= 0 || size.Height <= 0) size = viewport;

        using var drawing = new SvgDrawing(canvas, new SvgResources(elements, viewport), outside);
        var saved = canvas.Save();
        if (box is [var left, var top, > 0, > 0])
        {
            // The view box fits the width and height whole, in their middle.
            var scale = Math.Min(size.Width / viewport.Width, size.Height / viewport.Height);
            var fit = SKMatrix.CreateScaleTranslation(
                scale, scale, (size.Width - viewport.Width * scale) / 2 - left * scale, (size.Height - viewport.Height * scale) / 2 - top * scale);
            canvas.Concat(in fit);
        }

        drawing.Group(root, SvgStyle.Initial.Under(root), reader);
        canvas.RestoreToCount(saved);
    }

    /// <summary>Every problem that the engine would have with the document, each with the element it is in.</summary>
    public static List<string> Problems(Func<Stream> open)
    {
        var problems = new List<string>();
        using var surface = SKSurface.CreateNull(1, 1);
        Draw(open, surface.Canvas, problem =>
        {
            if (!problems.Contains(problem)) problems.Add(problem);
        });
        return problems;
    }

    public void Dispose()
    {
        paint.Dispose();
        resources.Dispose();
    }

    /// <summary>The first reading: the elements that others refer to, by id, each with what is inside it.</summary>
    private static Dictionary<string, SvgElement> Referred(Func<Stream> open, Action<string> outside)
    {
        var referred = new HashSet<string>();
        var kept = new Dictionary<string, SvgElement>();

        void Note(SvgElement element)
        {
            if (SvgSubset.Problem(element) is { } problem) outside(problem);
            if (element.Href is { } link) referred.Add(link);
            foreach (var name in (ReadOnlySpan<string>)["fill", "stroke", "clip-path", "filter"])
                if (element[name] is { } value && SvgElement.Reference(value) is { } id) referred.Add(id);
        }

        // What the first reading keeps has been noted as it was read, and is noted once only.
        void Keep(SvgElement element, XmlReader reader, bool notes)
        {
            element.ReadChildren(reader, child =>
            {
                if (notes) Note(child);
                if (child.Id is { } inner) kept.TryAdd(inner, child);
            });
            if (element.Id is { } id) kept.TryAdd(id, element);
        }

        using (var text = open())
        using (var reader = XmlReader.Create(text, Settings))
        {
            var defs = -1;
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.EndElement && reader.Depth == defs) defs = -1;
                if (reader.NodeType != XmlNodeType.Element) continue;
                var element = SvgElement.Open(reader);
                Note(element);
                if (Resources.Contains(element.Name) || (defs >= 0 && element.Id != null)) Keep(element, reader, notes: true);
                else if (element.Name == "defs" && !reader.IsEmptyElement && defs < 0) defs = reader.Depth;
            }
        }

        // What is referred to from outside the definitions is read again, where the document has any.
        if (!kept.Keys.ToHashSet().IsSupersetOf(referred))
        {
            using var text = open();
            using var reader = XmlReader.Create(text, Settings);
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element || reader.GetAttribute("id") is not { } id) continue;
                if (referred.Contains(id) && !kept.ContainsKey(id)) Keep(SvgElement.Open(reader), reader, notes: false);
            }

            foreach (var missing in referred.Where(id => !kept.ContainsKey(id))) outside($"#{missing} is referred to but not there");
        }

        // Definitions that nothing refers to are let go before the drawing.
        foreach (var unused in kept.Keys.Where(id => !referred.Contains(id)).ToList()) kept.Remove(unused);
        return kept;
    }

    /// <summary>Draws an element and all inside it, from the reader where it streams, else from its kept children.</summary>
    private void Element(SvgElement element, SvgStyle style, XmlReader? reader)
    {
        if (element["display"] == "none" || Resources.Contains(element.Name) || element.Name is "defs" or "stop")
        {
            Skip(reader);
            return;
        }

        try
        {
            switch (element.Name)
            {
                case "g":
                    Group(element, style.Under(element), reader);
                    break;
                case "use":
                    Skip(reader);
                    Use(element, style.Under(element));
                    break;
                default:
                    Skip(reader);
                    Shape(element, style.Under(element));
                    break;
            }
        }
        catch (SvgOutsideException problem)
        {
            outside($"<{element.Name}>: {problem.Message}");
        }
    }

    private void Group(SvgElement group, SvgStyle style, XmlReader? reader)
    {
        // A filter's region is a share of the box around all that the group draws, so that is read first.
        if (reader != null && group["filter"] != null)
        {
            group.ReadChildren(reader);
            reader = null;
        }

        var saved = Begin(group, group["filter"] != null ? Bounds(group) : null, group.Name == "svg");
        try
        {
            if (reader == null)
            {
                foreach (var child in group.Children) Element(child, style, null);
            }
            else if (!reader.IsEmptyElement)
            {
                var depth = reader.Depth;
                while (reader.Read() && reader.Depth > depth)
                    if (reader.NodeType == XmlNodeType.Element) Element(SvgElement.Open(reader), style, reader);
            }
        }
        finally
        {
            canvas.RestoreToCount(saved);
        }
    }

    private void Use(SvgElement use, SvgStyle style)
    {
        if (use.Href is not { } id || resources.Element(id) is not { } target || uses >= DeepestUse) return;
        var saved = Begin(use, use["filter"] != null ? UseBounds(use, target) : null, false);
        uses++;
        try
        {
            Element(target, style, null);
        }
        finally
        {
            uses--;
            canvas.RestoreToCount(saved);
        }
    }

    private void Shape(SvgElement shape, SvgStyle style)
    {
        using var path = Geometry(shape);
        if (path == null) return;
        path.FillType = style.FillRule;
        var bounds = path.TightBounds;
        var opacity = SvgUnits.Fraction(shape["opacity"]);
        var fills = style.Fill != "none" && style.FillOpacity > 0;
        var strokes = style.Stroke != "none" && style.StrokeOpacity > 0 && style.StrokeWidth > 0;

        // Opacity belongs to the shape as a whole, filled and stroked, and so does a layer's smoothing of its edges.
        var inked = strokes ? SKRect.Inflate(bounds, style.StrokeWidth / 2, style.StrokeWidth / 2) : bounds;
        var saved = Begin(shape, shape["filter"] != null ? bounds : null, false, opacity, inked);
        try
        {
            if (fills && SvgPaint.Set(paint, style.Fill, style.FillOpacity, bounds, resources))
            {
                paint.Style = SKPaintStyle.Fill;
                Draw(shape, path, bounds);
            }

            ClearShader();
            if (strokes && SvgPaint.Set(paint, style.Stroke, style.StrokeOpacity, bounds, resources))
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = style.StrokeWidth;
                paint.StrokeCap = style.Cap;
                paint.StrokeJoin = style.Join;
                paint.StrokeMiter = style.MiterLimit;
                using var dash = style.Dashes is { } dashes ? SKPathEffect.CreateDash(dashes, style.DashOffset) : null;
                paint.PathEffect = dash;
                Draw(shape, path, bounds);
                paint.PathEffect = null;
            }
        }
        finally
        {
            ClearShader();
            canvas.RestoreToCount(saved);
        }
    }

    // Skia smooths the edges of a rectangle drawn as one otherwise than those of the same path, at a size between pixels.
    private void Draw(SvgElement shape, SKPath path, SKRect bounds)
    {
        if (shape.Name == "rect" && path.IsRect) canvas.DrawRect(bounds, paint);
        else canvas.DrawPath(path, paint);
    }

    private void ClearShader()
    {
        paint.Shader?.Dispose();
        paint.Shader = null;
    }

    /// <summary>
    /// Moves into the element's user space and clips to its clip path; a group's opacity or a filter draws into a layer.
    /// </summary>
    /// <param name="bounds">The element's box in its user space, where it has a filter.</param>
    /// <returns>What to restore the canvas to.</returns>
    private int Begin(SvgElement element, SKRect? bounds, bool isRoot, float? layerOpacity = null, SKRect? layerBounds = null)
    {
        var saved = canvas.Save();
        if (!isRoot)
        {
            var transform = SvgUnits.Transform(element["transform"]);
            if (!transform.IsIdentity) canvas.Concat(in transform);
            if (element.Name == "use")
                canvas.Translate(SvgUnits.Length(element["x"], 0, 0), SvgUnits.Length(element["y"], 0, 0));
        }

        if (element["clip-path"] is { } clipName && clipName != "none")
        {
            var clip = SvgElement.Reference(clipName) is { } clipId ? resources.Clip(clipId, Outline) : null;
            if (clip != null) canvas.ClipPath(clip, SKClipOperation.Intersect, antialias: true);
        }

        var opacity = layerOpacity ?? (element.Name == "g" || element.Name == "use" ? SvgUnits.Fraction(element["opacity"]) : 1);
        var filter = element["filter"] is { } filterName && filterName != "none" && bounds is { } box ? Filter(filterName, box) : null;
        if (opacity < 1 || filter != null)
        {
            using var layer = new SKPaint { Color = SKColors.Black.WithAlpha((byte)MathF.Round(opacity * 255)), ImageFilter = filter };
            if (layerBounds is { } limit && filter == null) canvas.SaveLayer(limit, layer);
            else canvas.SaveLayer(layer);
        }

        filter?.Dispose();
        return saved;
    }

    /// <summary>A blur, with the canvas clipped to the filter's region around the element's box.</summary>
    private SKImageFilter? Filter(string reference, SKRect box)
    {
        if (SvgElement.Reference(reference) is not { } id || resources.Element(id) is not { Name: "filter" } filter) return null;
        if (filter.Children is not [{ Name: "feGaussianBlur" } blur])
            throw new SvgOutsideException($"filter #{id} is not one blur");
        var region = SKRect.Create(
            box.Left + SvgUnits.Length(filter["x"], box.Width, -0.1f * box.Width),
            box.Top + SvgUnits.Length(filter["y"], box.Height, -0.1f * box.Height),
            SvgUnits.Length(filter["width"], box.Width, 1.2f * box.Width),
            SvgUnits.Length(filter["height"], box.Height, 1.2f * box.Height));
        canvas.ClipRect(region);
        var deviation = SvgUnits.Numbers(blur["stdDeviation"] ?? "0");
        var (x, y) = deviation switch { [var both] => (both, both), [var sx, var sy] => (sx, sy), _ => (0f, 0f) };
        return SKImageFilter.CreateBlur(x, y);
    }

    /// <summary>The outline moved by <paramref name="outer"/> and the element's own transform, as a clip path takes it.</summary>
    private SKPath? Outline(SvgElement element, SKMatrix outer)
    {
        if (element["display"] == "none") return null;
        var matrix = outer.PreConcat(SvgUnits.Transform(element["transform"]));
        if (element.Name == "use")
        {
            if (element.Href is not { } id || resources.Element(id) is not { } target) return null;
            matrix = matrix.PreConcat(SKMatrix.CreateTranslation(SvgUnits.Length(element["x"], 0, 0), SvgUnits.Length(element["y"], 0, 0)));
            return Outline(target, matrix);
        }

        var path = Geometry(element);
        if (path != null && !matrix.IsIdentity) path.Transform(in matrix);
        return path;
    }

    private static SKPath? Geometry(SvgElement element)
    {
        float Get(string name) => SvgUnits.Length(element[name], 0, 0);
        if (element.Name == "path")
        {
            return string.IsNullOrWhiteSpace(element["d"]) ? null
                : SKPath.ParseSvgPathData(element["d"]) ?? throw new SvgOutsideException("the path's data cannot be read");
        }

        using var builder = new SKPathBuilder();
        switch (element.Name)
        {
            case "rect":
                var (width, height) = (Get("width"), Get("height"));
                if (width <= 0 || height <= 0) return null;
                var (rx, ry) = (element["rx"] ?? element["ry"], element["ry"] ?? element["rx"]) switch
                {
                    ({ } x, { } y) => (SvgUnits.Number(x), SvgUnits.Number(y)),
                    _ => (0f, 0f),
                };
                var box = SKRect.Create(Get("x"), Get("y"), width, height);
                if (rx > 0 && ry > 0) builder.AddRoundRect(box, Math.Min(rx, width / 2), Math.Min(ry, height / 2));
                else builder.AddRect(box);
                break;
            case "circle":
                var r = Get("r");
                if (r <= 0) return null;
                builder.AddCircle(Get("cx"), Get("cy"), r);
                break;
            case "ellipse":
                var (radiusX, radiusY) = (Get("rx"), Get("ry"));
                if (radiusX <= 0 || radiusY <= 0) return null;
                builder.AddOval(SKRect.Create(Get("cx") - radiusX, Get("cy") - radiusY, 2 * radiusX, 2 * radiusY));
                break;
            case "polygon":
                var points = SvgUnits.Numbers(element["points"] ?? "");
                if (points.Length < 4) return null;
                builder.MoveTo(points[0], points[1]);
                for (var i = 2; i + 1 < points.Length; i += 2) builder.LineTo(points[i], points[i + 1]);
                builder.Close();
                break;
            default:
                return null;
        }

        return builder.Detach();
    }

    /// <summary>The box around all that an element draws, in the units it sits in, without its own transform.</summary>
    private SKRect Bounds(SvgElement element)
    {
        if (element["display"] == "none") return SKRect.Empty;
        switch (element.Name)
        {
            case "g" or "svg":
                var all = SKRect.Empty;
                foreach (var child in element.Children)
                {
                    var box = Bounds(child);
                    if (box.IsEmpty) continue;
                    box = SvgUnits.Transform(child["transform"]).MapRect(box);
                    all = all.IsEmpty ? box : SKRect.Union(all, box);
                }

                return all;
            case "use":
                if (element.Href is not { } id || resources.Element(id) is not { } target || uses >= DeepestUse) return SKRect.Empty;
                var used = UseBounds(element, target);
                used.Offset(SvgUnits.Length(element["x"], 0, 0), SvgUnits.Length(element["y"], 0, 0));
                return used;
            default:
                using (var path = Geometry(element)) return path?.TightBounds ?? SKRect.Empty;
        }
    }

    /// <summary>The box around what a use draws, in its units once moved by its x and y.</summary>
    private SKRect UseBounds(SvgElement use, SvgElement target)
    {
        uses++;
        try
        {
            return SvgUnits.Transform(target["transform"]).MapRect(Bounds(target));
        }
        finally
        {
            uses--;
        }
    }

    private static void Skip(XmlReader? reader)
    {
        if (reader == null || reader.IsEmptyElement) return;
        var depth = reader.Depth;
        while (reader.Read() && reader.Depth > depth)
        {
        }
    }
}

using SkiaSharp;

namespace Morvale.Engine;

/// <summary>The elements of one document that others refer to by id, and what is made of them once.</summary>
internal sealed class SvgResources(Dictionary<string, SvgElement> elements, SKSize viewport) : IDisposable
{
    private readonly Dictionary<string, SvgGradient?> gradients = [];
    private readonly Dictionary<string, SKPath?> clips = [];

    /// <summary>The size of the view box, which a length in percent in user space is a share of.</summary>
    public SKSize Viewport { get; } = viewport;

    public SvgElement? Element(string id) => elements.GetValueOrDefault(id);

    public SvgGradient? Gradient(string id)
    {
        if (gradients.TryGetValue(id, out var known)) return known;
        var chain = new List<SvgElement>();
        for (var link = Element(id); link is { Name: "linearGradient" or "radialGradient" } && !chain.Contains(link); link = link.Href is { } next ? Element(next) : null)
            chain.Add(link);
        return gradients[id] = chain.Count == 0 ? null : new SvgGradient(chain);
    }

    /// <summary>The outline that a clip path lets be seen, in the user space of the element that it clips.</summary>
    public SKPath? Clip(string id, Func<SvgElement, SKMatrix, SKPath?> outline)
    {
        if (clips.TryGetValue(id, out var known)) return known;
        SKPath? clip = null;
        if (Element(id) is { Name: "clipPath" } element)
        {
            if (element["clipPathUnits"] is { } units && units != "userSpaceOnUse")
                throw new SvgOutsideException($"clipPathUnits \"{units}\" is not drawn");
            clip = new SKPath();
            var transform = SvgUnits.Transform(element["transform"]);
            foreach (var child in element.Children)
            {
                using var part = outline(child, transform);
                if (part == null) continue;
                if (clip.IsEmpty)
                {
                    clip.Dispose();
                    clip = new SKPath(part);
                }
                else if (clip.Op(part, SKPathOp.Union) is { } union)
                {
                    clip.Dispose();
                    clip = union;
                }
            }
        }

        return clips[id] = clip;
    }

    public void Dispose()
    {
        foreach (var clip in clips.Values) clip?.Dispose();
    }
}

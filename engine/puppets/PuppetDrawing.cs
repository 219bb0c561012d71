/*
 * Turns an SVG drawing into a skeleton's joints and their sprites. The constructor does all the
 * work: it reads the page size, indexes the elements by id and hands each top-level group to Add,
 * which makes it a new joint or a further picture of an earlier one. Cut turns a group into a
 * small SVG of its own, sized by SvgBounds. PuppetRig.Parse reads the result, on a thread-pool
 * thread when it reads ahead.
 */
using System.Xml.Linq;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Cuts an SVG document into joints and their pictures.</summary>
internal sealed class PuppetDrawing
{
    private readonly string name;
    private readonly XElement root;
    private readonly Dictionary<string, XElement> elementsById = [];
    private readonly SvgBounds bounds;

    public PuppetDrawing(string name, string svg)
    {
        (this.name, root) = (name, XElement.Parse(svg));
        Size = SvgBounds.Numbers((string?)root.Attribute("viewBox")) is [0, 0, > 0 and var width, > 0 and var height]
            ? new Vector2(width, height)
            : throw new InvalidDataException($"The puppet \"{name}\" needs a viewBox that starts at 0 0.");
        // Of elements that share an id, the last wins. The index must be full before Add measures
        // and cuts.
        foreach (var id in root.Descendants().Attributes("id")) elementsById[id.Value] = id.Parent!;
        bounds = new SvgBounds(elementsById, SKRect.Create(Size.X, Size.Y));
        foreach (var group in root.Elements(root.Name.Namespace + "g")) Add(group);
    }

    public Vector2 Size { get; }

    /// <summary>Back to front.</summary>
    public List<Joint> Joints { get; } = [];

    /// <summary>For each joint, its usual picture first.</summary>
    public List<List<PuppetPicture>> Pictures { get; } = [];

    public string[] AnimationFiles =>
        ((string?)root.Attribute("data-animations") ?? name).Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public bool HasLook(int joint, string look) => Pictures[joint].Exists(picture => picture.Look == look);

    private void Add(XElement group)
    {
        var id = (string?)group.Attribute("id") ?? throw new InvalidDataException($"A part of the puppet \"{name}\" has no id.");
        var skin = (string?)group.Attribute("data-skin");
        var isHidden = (string?)group.Attribute("display") == "none";
        // A hidden group joins the last earlier joint whose name and a dash begin its id: after
        // "eye", a hidden "eye-closed" becomes its look "closed". Without such a joint it becomes
        // one itself.
        var namesake = isHidden ? Joints.FindLastIndex(joint => id.StartsWith(joint.Name + "-", StringComparison.Ordinal)) : -1;
        if (namesake >= 0)
        {
            Pictures[namesake].Add(Cut(group, skin == null ? id[(Joints[namesake].Name.Length + 1)..] : null, skin));
            return;
        }

        var pivot = SvgBounds.Numbers((string?)group.Attribute("data-pivot")) is [var x, var y] ? new Vector2(x, y) : Size / 2;
        var parent = (string?)group.Attribute("data-parent");
        // The page's y points down, the skeleton's up. Joints and Pictures grow together, as one
        // index serves both.
        Joints.Add(new Joint(id, parent == "" ? null : parent, new Vector3(pivot.X, -pivot.Y, 0), isHidden && skin == null));
        Pictures.Add(group.HasElements ? [Cut(group, null, skin)] : []);
    }

    private PuppetPicture Cut(XElement group, string? look, string? skin)
    {
        // Rounded outwards, with 2 units to spare: 10.3 to 20.6 becomes 8 to 23.
        var area = SKRectI.Inflate(SKRectI.Ceiling(bounds.Of(group), outwards: true), 2, 2);
        var shown = new XElement(group);
        shown.SetAttributeValue("display", null);
        var definitions = new XElement(root.Name.Namespace + "defs", NeededBy(group));
        var document = new XElement(root.Name, root.Attributes(), definitions, shown);
        document.SetAttributeValue("width", area.Width);
        document.SetAttributeValue("height", area.Height);
        document.SetAttributeValue("viewBox", FormattableString.Invariant($"{area.Left} {area.Top} {area.Width} {area.Height}"));
        var sprite = Sprite.FromSvg($"{name}/{group.Attribute("id")!.Value}", document.ToString(SaveOptions.DisableFormatting));
        return new PuppetPicture(look, skin, sprite, area);
    }

    private List<XElement> NeededBy(XElement group)
    {
        List<XElement> needed = [group];
        // The list grows while it is walked, so references of references are followed too. Except
        // stops elements that refer to each other from being added forever; those inside the group
        // come with its copy.
        for (var i = 0; i < needed.Count; i++)
        {
            var referenced = SvgBounds.References(needed[i]).Select(elementsById.GetValueOrDefault).OfType<XElement>();
            needed.AddRange([.. referenced.Where(element => !element.Ancestors().Contains(group)).Except(needed)]);
        }

        return needed[1..];
    }
}

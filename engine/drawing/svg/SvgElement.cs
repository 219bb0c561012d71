using System.Xml;

namespace Morvale.Engine;

/// <summary>An element's name and attributes, and its children where they are kept, as those that others refer to are.</summary>
internal sealed class SvgElement
{
    private static readonly List<SvgElement> None = [];

    private readonly KeyValuePair<string, string>[] attributes;

    private SvgElement(string name, KeyValuePair<string, string>[] attributes, List<SvgElement> children)
    {
        Name = name;
        this.attributes = attributes;
        Children = children;
    }

    public string Name { get; }

    public List<SvgElement> Children { get; private set; }

    public string? Id => this["id"];

    public IEnumerable<KeyValuePair<string, string>> Attributes => attributes;

    public string? this[string name]
    {
        get
        {
            foreach (var (key, value) in attributes)
                if (key == name) return value;
            return null;
        }
    }

    /// <summary>Where another element points to, without its #.</summary>
    public string? Href => (this["href"] ?? this["xlink:href"]) is { } link ? Target(link) : null;

    /// <summary>The element that the reader stands on, without its children.</summary>
    public static SvgElement Open(XmlReader reader)
    {
        var attributes = new KeyValuePair<string, string>[reader.AttributeCount];
        for (var i = 0; i < attributes.Length; i++)
        {
            reader.MoveToAttribute(i);
            attributes[i] = new(reader.Name, reader.Value);
        }

        reader.MoveToElement();
        return new SvgElement(reader.LocalName, attributes, None);
    }

    /// <summary>
    /// Reads the children of the element that the reader stood on when <paramref name="element"/> was opened, and leaves it
    /// on its end.
    /// </summary>
    public void ReadChildren(XmlReader reader, Action<SvgElement>? each = null)
    {
        if (reader.IsEmptyElement) return;
        var children = new List<SvgElement>();
        var depth = reader.Depth;
        while (reader.Read() && reader.Depth > depth)
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            var child = Open(reader);
            each?.Invoke(child);
            child.ReadChildren(reader, each);
            children.Add(child);
        }

        Children = children;
    }

    /// <summary>The id in <c>#id</c>.</summary>
    public static string? Target(string link)
    {
        var text = link.AsSpan().Trim();
        return text.StartsWith("#") ? text[1..].ToString() : null;
    }

    /// <summary>The id in <c>url(#id)</c>, as a paint, a clip path or a filter names it.</summary>
    public static string? Reference(string value)
    {
        var text = value.AsSpan().Trim();
        return text.StartsWith("url(") && text.EndsWith(")") ? Target(text[4..^1].ToString()) : null;
    }
}

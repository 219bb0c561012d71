namespace Rigset;

/// <summary>Marks a label as a node.</summary>
public class TextNode : MonoNode<TextNode>
{
    /// <summary>Unless one is authored, the label on this object.</summary>
    public Label Text { get => field.OrNull() ?? (field = Get<Label>()!); set; }
}

namespace Rigset;

/// <summary>A button with a label.</summary>
public class TextButtonNode : ButtonNode
{
    public Label Text { get; set; } = null!;
}

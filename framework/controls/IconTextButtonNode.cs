namespace Rigset;

/// <summary>A button with an icon and a label.</summary>
public class IconTextButtonNode : IconButtonNode
{
    public Label Text { get; set; } = null!;
}

namespace Morvale.Game.UI;

/// <summary>A part that is mostly its label: a ribbon, a section, a divider or a badge.</summary>
public sealed class Captioned : Component
{
    public Label Label { get; set; } = null!;

    public Image? Image { get; set; }
}

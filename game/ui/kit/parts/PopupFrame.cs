namespace Morvale.Game.UI;

/// <summary>The parts of a popup's frame.</summary>
public sealed class PopupFrame : Component
{
    public Image Panel { get; set; } = null!;

    /// <summary>The free area below the ribbon: the frame less 192 in width and 274 in height.</summary>
    public Transform Body { get; set; } = null!;

    public Captioned Ribbon { get; set; } = null!;

    public KitButton Close { get; set; } = null!;

    public Label Title => Ribbon.Label;
}

namespace Morvale.Game.UI;

/// <summary>The parts of a counter.</summary>
public sealed class CounterPill : Component
{
    public Image Icon { get; set; } = null!;

    public Label Label { get; set; } = null!;

    public KitButton? Plus { get; set; }
}

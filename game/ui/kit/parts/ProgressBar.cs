namespace Morvale.Game.UI;

/// <summary>The parts of a progress bar.</summary>
public sealed class ProgressBar : Component
{
    /// <summary>Its fill amount is the progress.</summary>
    public Image Fill { get; set; } = null!;

    public Label Label { get; set; } = null!;
}

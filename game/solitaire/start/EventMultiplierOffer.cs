namespace Morvale.Game.Solitaires;

/// <summary>The tile of one event multiplier, with its factor and its price.</summary>
public sealed class EventMultiplierOffer : Component
{
    public CurrentSelectedMultiplier Multiplier { get; set; }
    public Button Button { get; set; } = null!;
    public SceneObject Border { get; set; } = null!;
    public Image EventImage { get; set; } = null!;
    public Label TextMultiplier { get; set; } = null!;
    public Label TextPrice { get; set; } = null!;
    public Transform PriceIcon { get; set; } = null!;
}

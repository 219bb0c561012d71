namespace Morvale.Game.Solitaires;

/// <summary>Offers another try.</summary>
// TODO: only what the level flow uses is here.
public class SolitaireDefeatPopupNode : AppPopupNode
{
    public Label BoosterHeaderText { get; set; } = null!;

    public Label RetryText { get; set; } = null!;

    public Label EventBoosterHeadline { get; set; } = null!;

    public Transform EventContainer { get; set; } = null!;

    public Transform ButtonContainer { get; set; } = null!;

    public bool IsInsufficient { get; set; }

    public bool TriedToBuyMultiplier { get; set; }

    public bool OpensShop { get; set; }

    public SolitaireDefeatPopupEventHandler EventHandler { get; set; } = null!;

    public ButtonNode RetryButtonNode { get; set; } = null!;

    public void Initialize(bool levelBoosterUnlocked) { }
}

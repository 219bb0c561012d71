namespace Morvale.Game.Solitaires;

/// <summary>Asks before a level is left.</summary>
// TODO: only what the level flow uses is here.
public class ConfirmSolitaireExit : AppPopupNode
{
    public int RestockCurrentTryCount { get; set; }

    public Action? ProcessRestockDeckAction { get; set; }

    public SceneObject ContainerPurchaseCards { get; set; } = null!;

    public ButtonNode PurchaseCardsButtonNode { get; set; } = null!;

    public ButtonNode ContinueButtonNode { get; set; } = null!;

    public void Initialize(Action? actionOnExit) { }
}

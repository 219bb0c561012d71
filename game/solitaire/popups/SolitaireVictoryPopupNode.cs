/*
 * Shows the level's reward and hangs on its confirm button: the popup counts as observeable only
 * while that button is listed, and locking the popup locks that button alone.
 */
namespace Morvale.Game.Solitaires;

/// <summary>A plain congratulation with the level's main reward.</summary>
public sealed class SolitaireVictoryPopupNode : AppPopupNode
{
    public override PopupId Id => PopupId.SolitaireVictory;

    /// <summary>
    /// Must be set before IsObserveable or SetInteractable runs, as both reach through it without a
    /// null check.
    /// </summary>
    public TextButtonNode ConfirmButtonNode { get; set; } = null!;
    public Label HeaderText { get; set; } = null!;
    public Label RewardText { get; set; } = null!;
    public Label RewardRaysText { get; set; } = null!;
    public Label CongratsText { get; set; } = null!;
    public Image RewardImage { get; set; } = null!;

    public override bool IsObserveable() => base.IsObserveable() && ConfirmButtonNode.IsListed;

    public override void SetInteractable(bool value) => ConfirmButtonNode.Button.Interactable = value;
}

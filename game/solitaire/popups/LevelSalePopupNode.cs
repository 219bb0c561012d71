namespace Morvale.Game.Solitaires;

/// <summary>A popup of a level that sells one thing at one price.</summary>
public abstract class LevelSalePopupNode : AppPopupNode
{
    public IconButtonNode CloseButtonNode { get; set; } = null!;
    public TextButtonNode ConfirmButtonNode { get; set; } = null!;
    public Label HeaderText { get; set; } = null!;
    public Label MessageText { get; set; } = null!;
    public Label PriceText { get; set; } = null!;
    public Image PriceImage { get; set; } = null!;

    /// <summary>The player confirmed but could not pay.</summary>
    public bool IsInsufficient { get; set; }

    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsListed && ConfirmButtonNode.IsListed;

    public override void SetInteractable(bool value) =>
        CloseButtonNode.Button.Interactable = ConfirmButtonNode.Button.Interactable = value;
}

namespace Morvale.Game.Shop;

/// <summary>Says that a currency is short.</summary>
// TODO: the template and the way to the shop are missing.
public class InsufficientVirtualCurrencyPopupNode : AppPopupNode
{
    public VirtualCurrencyId CurrencyID { get; set; }

    public bool IsInsufficient { get; set; }

    public Label HeaderText { get; set; } = null!;

    public Label MessageText { get; set; } = null!;

    public TextButtonNode ShopButtonNode { get; set; } = null!;

    public IconButtonNode CloseButtonNode { get; set; } = null!;

    public Image DiamondImage { get; set; } = null!;

    public Image UnlimitedHeartsImage { get; set; } = null!;

    public CanvasGroup CanvasGroup { get; set; } = null!;

    public void Initialize() { }
}

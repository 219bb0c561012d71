namespace Morvale.Game.LiveOps;

/// <summary>Shows the cash-back event.</summary>
// TODO: only what the app shell uses is here.
public class CashBackEventOverviewPopupNode : AppPopupNode
{
    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
}

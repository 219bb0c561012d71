namespace Morvale.Game.LiveOps;

/// <summary>Pays out the cash-back event.</summary>
// TODO: only what the app shell uses is here.
public class CashBackEventRewardPayOutPopupNode : AppPopupNode
{
    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
}

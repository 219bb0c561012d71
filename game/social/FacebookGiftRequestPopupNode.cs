namespace Morvale.Game.Social;

/// <summary>Asks friends for a gift.</summary>
// TODO: only what the app shell uses is here.
public class FacebookGiftRequestPopupNode : AppPopupNode
{
    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
}

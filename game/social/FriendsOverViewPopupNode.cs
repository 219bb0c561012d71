namespace Morvale.Game.Social;

/// <summary>Shows the player's friends.</summary>
// TODO: only what the app shell uses is here.
public class FriendsOverViewPopupNode : AppPopupNode
{
    public Button CloseButton { get; set; } = null!;
}

namespace Morvale.Game.LiveOps;

/// <summary>Shows the player's challenge.</summary>
// TODO: only what the app shell uses is here.
public class PlayerChallengePopupNode : AppPopupNode
{
    public IconButtonNode CloseButton { get; set; } = null!;
}

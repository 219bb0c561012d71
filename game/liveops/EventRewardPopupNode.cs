namespace Morvale.Game.LiveOps;

/// <summary>Shows an event's rewards.</summary>
// TODO: only what the app shell uses is here.
public class EventRewardPopupNode : AppPopupNode
{
    public IconButtonNode CloseButtonNode { get; set; } = null!;
}

namespace Morvale.Game.Social;

/// <summary>What can be done with the social account.</summary>
// TODO: the popup is missing.
public class FacebookOverviewPopupNode : AppPopupNode
{
    public void Initialize() { }
}

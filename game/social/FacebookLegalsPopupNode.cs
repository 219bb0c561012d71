namespace Morvale.Game.Social;

/// <summary>Asks for consent before the social login.</summary>
// TODO: the popup is missing.
public class FacebookLegalsPopupNode : AppPopupNode
{
    public void Initialize(FacebookManager.LoginEvent facebookLoginSuccess) { }
}

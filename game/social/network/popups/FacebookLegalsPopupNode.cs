/*
 * Leads from the consent popup to the login. Initialize hooks up the caller's login handler and
 * shows the reward; OnClickLogin stores the consent and starts the network, whose answer arrives
 * in FacebookInitialized. That either goes on to the login or shows the error, and closes the
 * popup in both cases.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Asks for consent before the first login.</summary>
public sealed class FacebookLegalsPopupNode : AppPopupNode
{
    public override PopupId Id => PopupId.FacebookLegals;

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
    public SceneObject LoginReward { get; set; } = null!;
    public Label TextRewardLogin { get; set; } = null!;

    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public void Initialize(FacebookManager.LoginEvent? facebookLoginSuccess)
    {
        // Taking the handler off first keeps it from running twice when the popup is opened again;
        // a null handler changes nothing.
        FacebookManager.OnLoginSuccess -= facebookLoginSuccess;
        FacebookManager.OnLoginSuccess += facebookLoginSuccess;
        TextRewardLogin.Text = $"+{FacebookInteractionManager.ConfigRewards[FacebookRewardId.FacebookLogin].Amount}";
        // The reward is shown only while the saved game has no mark that it was received.
        LoginReward.SetActive(!Saves.IsSet(FacebookInteractionManager.LoginRewardKey));
    }

    public void OnClickButtonPrivacy()
    {
        Browser.Open(Settings.PrivacyPageUrl);
        CloseIconButtonNode.Button.OnClick.Invoke();
    }

    public void OnClickLogin()
    {
        // The consent is stored and the handlers are attached before the start, so that an answer
        // finds them in place.
        Saves.SetSaveData(FacebookInteractionManager.ConsentKey, true);
        FacebookManager.OnInitializationSuccess -= FacebookInitialized;
        FacebookManager.OnInitializationSuccess += FacebookInitialized;
        FacebookManager.OnLoginError -= FacebookInitializationOrLoginError;
        FacebookManager.OnLoginError += FacebookInitializationOrLoginError;
        FacebookManager.Initialze();
    }

    /// <summary>The message of a start or a login that failed; the result's own words are not shown.</summary>
    public static void FacebookInitializationOrLoginError(string result)
    {
        var headline = Texts.GetValue("FacebookInitializationError");
        MessagePopupNode.Open(headline, headline, Texts.GetValue("FacebookInitializationErrorDescription"));
    }

    /// <summary>A start that says anything but "success" ends in the error message instead of the login.</summary>
    public void FacebookInitialized(string result)
    {
        if (result == "success")
            FacebookManager.LoginWithReadPermissions();
        else
            FacebookInitializationOrLoginError(result);
        // The answer may come after the popup is gone, hence OrNull.
        CloseIconButtonNode.OrNull()?.Button.OnClick.Invoke();
    }
}

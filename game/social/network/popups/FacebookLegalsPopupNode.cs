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
        FacebookManager.OnLoginSuccess -= facebookLoginSuccess;
        FacebookManager.OnLoginSuccess += facebookLoginSuccess;
        TextRewardLogin.Text = $"+{FacebookInteractionManager.ConfigRewards[FacebookRewardId.FacebookLogin].Amount}";
        LoginReward.SetActive(!Saves.IsSet(FacebookInteractionManager.LoginRewardKey));
    }

    public void OnClickButtonPrivacy()
    {
        Browser.Open(Settings.PrivacyPageUrl);
        CloseIconButtonNode.Button.OnClick.Invoke();
    }

    public void OnClickLogin()
    {
        Saves.SetSaveData(FacebookInteractionManager.ConsentKey, true);
        FacebookManager.OnInitializationSuccess -= FacebookInitialized;
        FacebookManager.OnInitializationSuccess += FacebookInitialized;
        FacebookManager.OnLoginError -= ShowLoginError;
        FacebookManager.OnLoginError += ShowLoginError;
        FacebookManager.Initialze();
    }

    private static void ShowLoginError(string result)
    {
        var headline = Texts.GetValue("FacebookInitializationError");
        MessagePopupNode.Open(headline, headline, Texts.GetValue("FacebookInitializationErrorDescription"));
    }

    private void FacebookInitialized(string result)
    {
        FacebookManager.LoginWithReadPermissions();
        CloseIconButtonNode.OrNull()?.Button.OnClick.Invoke();
    }
}

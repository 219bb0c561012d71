/*
 * Fills the park's settings panel when it opens, and handles its avatar and its Facebook login.
 * The base class calls Refresh from Show and TweenShow. The login and logout clicks subscribe to
 * FacebookManager just before they call it; the success handlers then switch the buttons and go on
 * from there, and OnOnDestroy unsubscribes. The chosen avatar and the consent are kept in the
 * backend's save data, where later openings find them.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>The park's settings panel, which also holds the avatar, the card backs and the social login.</summary>
public sealed class WorldSettingsUINode : SettingsUINode
{
    private const string AvatarKey = "AvatarId";
    private const string ConsentKey = "FacebookLegalsConfirmed";
    private bool avatarWindowInitialized;

    public TextButtonNode ExitButtonNode { get; set; } = null!;
    public Button ButtonFacebookLogin { get; set; } = null!;
    public Button ButtonFacebookLogout { get; set; } = null!;
    public ButtonNode CardBackSkinsButtonNode { get; set; } = null!;
    public Button ChangeAvatarButtonNode { get; set; } = null!;
    public SettingsAvatarController AvatarController { get; set; } = null!;
    public Image AvatarImage { get; set; } = null!;
    public Label BattleTag { get; set; } = null!;
    public TextButtonNode NameChangeButtonNode { get; set; } = null!;
    public Label AccountId { get; set; } = null!;

    /// <summary>A button for each language of the game, by its two-letter code; the one spoken is lit.</summary>
    public IReadOnlyDictionary<string, TextButtonNode> LanguageButtonNodes { get; set; } = new Dictionary<string, TextButtonNode>();

    private static BackendCore Backend => BackendCore.Instance;

    public void OnAvatarChosen(int avatarId)
    {
        // Saved under the key that SetUpAvatarPicker reads, so the choice is there again when the
        // panel is next built.
        Backend.SetSaveData(AvatarKey, avatarId);
        ShowAvatar(avatarId);
    }

    public void OnFacebookLogin()
    {
        // Until consent is stored, the click only opens the legal popup, which is given the
        // success handler; no login starts here and nothing is subscribed.
        if (!IsSet(ConsentKey))
        {
            PopupOpener.Open<FacebookLegalsPopupNode>(PopupId.FacebookLegals).OrNull()?.Initialize(FacebookLoginSuccess);
            return;
        }

        // Removing first keeps a single subscription however often the player clicks; removing a
        // handler that is not there does nothing.
        FacebookManager.OnLoginSuccess -= FacebookLoginSuccess;
        FacebookManager.OnLoginSuccess += FacebookLoginSuccess;
        FacebookManager.LoginWithReadPermissions();
    }

    public void OnFacebookLogout()
    {
        FacebookManager.OnLogout -= FacebookLogoutSuccess;
        FacebookManager.OnLogout += FacebookLogoutSuccess;
        FacebookManager.Logout();
    }

    private void SetUserNameAndAccountId()
    {
        ShowAccountId(AccountId);
        ShowName(NameChangeButtonNode);
        var name = PlayerIdentity.Name;
        // Hidden while the player has no name; the text is written either way.
        BattleTag.SceneObject.SetActive(name != "");
        BattleTag.Text = AppInstance.TranslationHandler.GetValue("WorldSettings_Battletag")
            .Replace("{0}", $"{BackendCoreModule.BattleTag}");
    }

    protected override void Refresh()
    {
        SetUserNameAndAccountId();
        SetUpAvatarPicker();
        ShowLogin(FacebookManager.UserLoggedIn);
        foreach (var (code, button) in LanguageButtonNodes)
            button.SetSprite(KitArt.Pill(code == LanguageSwitch.Spoken ? Tone.Leaf : Tone.Plum));
        // Without a current card back the button keeps the sprite it has.
        if (CardBackSkinManager.CurrentCardBackSkinSprite is { } cardBack)
            CardBackSkinsButtonNode.SetSprite(cardBack);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        ButtonFacebookLogin.OnClick.Add(OnFacebookLogin);
        ButtonFacebookLogout.OnClick.Add(OnFacebookLogout);
    }

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        // FacebookManager would otherwise hold on to the destroyed panel and call it at the next
        // login or logout.
        FacebookManager.OnLoginSuccess -= FacebookLoginSuccess;
        FacebookManager.OnLogout -= FacebookLogoutSuccess;
    }

    /// <summary>
    /// A key that is missing counts as false, just like a stored false.
    /// </summary>
    private static bool IsSet(string key) => Backend.TryToGetSaveData(key, out bool value) && value;

    private static void OpenSocialOverview()
    {
        // A social overview that is already in the scene is not opened a second time.
        if (Hierarchy.Find<FacebookOverviewPopupNode>() == null)
            PopupOpener.Open<FacebookOverviewPopupNode>(PopupId.FacebookOverview).OrNull()?.Initialize();
    }

    private void FacebookLoginSuccess(string message)
    {
        ShowLogin(isLoggedIn: true);
        Close();
        // With the reward already granted the overview opens directly; otherwise it is handed to
        // the reward step as its callback.
        if (IsSet("RewardFacebookLoginGranted"))
            OpenSocialOverview();
        else
            FacebookInteractionManager.GrantRewardFacebookLogin(OpenSocialOverview);
    }

    private void FacebookLogoutSuccess(string message)
    {
        ShowLogin(isLoggedIn: false);
        // With the consent taken back, the next login click goes through the legal popup again.
        Backend.SetSaveData(ConsentKey, false);
        Backend.SetSaveData("FacebookPublishActionsGranted", false);
    }

    private void ShowLogin(bool isLoggedIn)
    {
        ButtonFacebookLogin.SceneObject.SetActive(!isLoggedIn);
        ButtonFacebookLogout.SceneObject.SetActive(isLoggedIn);
    }

    private void SetUpAvatarPicker()
    {
        // Refresh comes here at each opening. While the shared atlas is not loaded the flag stays
        // false, so the next opening tries again; once set up, the early return keeps the avatar
        // button from getting a second listener.
        if (avatarWindowInitialized
            || !AppSpriteAtlasNode.AppSpriteAtlasCollection.TryGetValue(SpriteAtlasId.Shared, out var atlas))
            return;

        avatarWindowInitialized = true;
        AvatarController.Initialize(atlas);
        AvatarController.HideWindow();
        ChangeAvatarButtonNode.OnClick.Add(() => AvatarController.ShowWindow(this));
        // A player without a saved avatar gets number 0.
        ShowAvatar(Backend.TryToGetSaveData(AvatarKey, out int avatarId) ? avatarId : 0);
    }

    /// <summary>
    /// Avatar 3 looks for the sprite "Avatar_3"; if the atlas has none, the present picture stays.
    /// </summary>
    private void ShowAvatar(int avatarId) =>
        AvatarImage.Sprite = SpriteAtlasId.Shared.GetSprite($"Avatar_{avatarId}") ?? AvatarImage.Sprite;
}

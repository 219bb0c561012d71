/*
 * Leads a click on the social button to the overview by way of consent, login and a login reward,
 * each skipped when already done.
 */
namespace Morvale.Game;

/// <summary>What the HUD's social button does: it asks for consent and a login first, and then opens the overview.</summary>
internal static class ShareButton
{
    public static void OnFacebookShareButtonClicked()
    {
        // Both are needed: a logged-in player without the saved consent still gets the legals
        // popup, whose callback then carries on.
        if (FacebookManager.UserLoggedIn && IsSaved("FacebookLegalsConfirmed"))
            OpenOverview();
        else
            PopupOpener.Open<FacebookLegalsPopupNode>(PopupId.FacebookLegals).OrNull()?.Initialize(FacebookLoginSuccess);
    }

    private static void FacebookLoginSuccess(string result)
    {
        if (IsSaved("RewardFacebookLoginGranted"))
            OpenOverview();
        else
            FacebookInteractionManager.GrantRewardFacebookLogin(OpenOverview);
    }

    private static void OpenOverview()
    {
        // An overview that is already there is left alone, so repeated clicks do not stack a
        // second one.
        if (App.Instance.NodeHandler.First<FacebookOverviewPopupNode>() == null)
            PopupOpener.Open<FacebookOverviewPopupNode>(PopupId.FacebookOverview).OrNull()?.Initialize();
    }

    private static bool IsSaved(string flag) => BackendCore.Instance.TryToGetSaveData(flag, out bool isSet) && isSet;
}

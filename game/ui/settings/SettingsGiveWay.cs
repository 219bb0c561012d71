namespace Morvale.Game.UI;

/// <summary>
/// Keeps the settings panel from showing beside what opens over it, its ribbon and close button among another window's:
/// it steps aside for a popup and comes back once the last popup has closed. A panel that is already on its way out goes at
/// once, so that its veil and the popup's never darken the scene together.
/// </summary>
internal static class SettingsGiveWay
{
    /// <summary>Makes way for the popup, and answers whether the panel's veil darkened the scene until now.</summary>
    public static bool ForPopup(AppPopupUISystem popups, AppPopupNode popup)
    {
        if (App.Instance.NodeHandler.First<SettingsUINode>().OrNull() is not { } panel
            || panel.BackgroundClickNode.Image.TotalAlpha <= 0) return false;

        var wasShown = !panel.IsHidden;
        panel.Hide();
        if (wasShown) ComeBackAfter(popups, popup, panel);
        return true;
    }

    private static void ComeBackAfter(AppPopupUISystem popups, AppPopupNode popup, SettingsUINode panel) =>
        popup.OnCloseSignal.AddOnce(() =>
        {
            if (panel.OrNull() == null) return;
            if (popups.AppPopupNode.OrNull() is { } next && next != popup) ComeBackAfter(popups, next, panel);
            else panel.TweenShow(Ease.InQuart);
        });
}

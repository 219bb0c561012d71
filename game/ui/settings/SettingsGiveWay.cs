namespace Morvale.Game.UI;

/// <summary>
/// Keeps the settings panel from showing beside what opens over it, its ribbon and close button among another window's:
/// it steps aside for a popup and comes back once the last popup has closed.
/// </summary>
internal static class SettingsGiveWay
{
    public static void ForPopup(AppPopupUISystem popups, AppPopupNode popup)
    {
        if (Shown().OrNull() is not { } panel) return;

        panel.Hide();
        ComeBackAfter(popups, popup, panel);
    }

    /// <summary>Whether the panel's veil darkens the scene at this moment, shown or fading away.</summary>
    public static bool IsDimming() =>
        App.Instance.NodeHandler.First<SettingsUINode>().OrNull() is { } panel && panel.BackgroundClickNode.Image.TotalAlpha > 0;

    private static void ComeBackAfter(AppPopupUISystem popups, AppPopupNode popup, SettingsUINode panel) =>
        popup.OnCloseSignal.AddOnce(() =>
        {
            if (panel.OrNull() == null) return;
            if (popups.AppPopupNode.OrNull() is { } next && next != popup) ComeBackAfter(popups, next, panel);
            else panel.TweenShow(Ease.InQuart);
        });

    private static SettingsUINode? Shown() =>
        App.Instance.NodeHandler.First<SettingsUINode>().OrNull() is { IsHidden: false } panel ? panel : null;
}

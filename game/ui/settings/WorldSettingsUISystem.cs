namespace Morvale.Game.UI;

/// <summary>Gives the park's settings panel its actions.</summary>
public sealed class WorldSettingsUISystem : SettingsUISystem
{
    public WorldSettingsUISystem() => Require<WorldSettingsUINode>(Prepare);

    private static void Prepare(WorldSettingsUINode panel)
    {
        Bind(panel, panel.NameChangeButtonNode, NameChangeOpenMode.ViaWorldSettings);
        OnClick(panel.ExitButtonNode, () => OpenExitPopup(panel));
        OnClick(panel.CardBackSkinsButtonNode, OpenCardBacks);
        foreach (var (code, button) in panel.LanguageButtonNodes)
            OnClick(button, () => LanguageSwitch.Choose(code));
    }

    /// <summary>The question to leave takes the panel's place, and the panel comes back if the player stays.</summary>
    private static void OpenExitPopup(WorldSettingsUINode panel)
    {
        panel.Hide();
        PopupOpener.Open<ExitGamePopupNode>(PopupId.ExitGame).OrNull()?.OnCloseSignal.AddOnce(() => panel.OrNull()?.TweenShow(Ease.InQuart));
    }

    private static void OpenCardBacks()
    {
        if (!CardBackSkinManager.TriggerFirstDialogForWorld(CardBackSkinManager.OpenCardBackSkinsPopup, overPopup: true))
            CardBackSkinManager.OpenCardBackSkinsPopup();
    }
}

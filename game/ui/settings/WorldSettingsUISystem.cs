namespace Morvale.Game.UI;

/// <summary>Gives the park's settings panel its actions.</summary>
public sealed class WorldSettingsUISystem : SettingsUISystem
{
    public WorldSettingsUISystem() => Require<WorldSettingsUINode>(Prepare);

    private static void Prepare(WorldSettingsUINode panel)
    {
        Bind(panel, NameChangeOpenMode.ViaWorldSettings);
        OnClick(panel.ExitButtonNode, () => PopupOpener.Open<ExitGamePopupNode>(PopupId.ExitGame));
        OnClick(panel.CardBackSkinsButtonNode, OpenCardBacks);
    }

    private static void OpenCardBacks()
    {
        if (!CardBackSkinManager.TriggerFirstDialogForWorld(CardBackSkinManager.OpenCardBackSkinsPopup, overPopup: true))
            CardBackSkinManager.OpenCardBackSkinsPopup();
    }
}

namespace Morvale.Game.Solitaires;

/// <summary>Shows the level's popups.</summary>
// TODO: the popups are missing.
public class SolitairePopupUISystem : AppPopupUISystem
{
    public SolitairePopupUISystem() => CloseWith<ExitGamePopupNode>(popup => popup.CloseIconButtonNode);

    public void OpenPopup(PopupId id) => PopupOpener.Open<AppPopupNode>(id);
}

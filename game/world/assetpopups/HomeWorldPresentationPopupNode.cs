namespace Morvale.Game.Worlds;

/// <summary>Presents the home world.</summary>
// TODO: the popup is missing.
public class HomeWorldPresentationPopupNode : AppPopupNode
{
    public void Initialize(bool openQuestsOverviewPopupAfterClosing) { }
}

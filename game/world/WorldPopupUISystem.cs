namespace Morvale.Game.Worlds;

/// <summary>Shows the park's popups.</summary>
// TODO: the park's own popups are missing.
public sealed class WorldPopupUISystem : AppPopupUISystem
{
    public WorldPopupUISystem() => CloseWith<ExitGamePopupNode>(popup => popup.CloseIconButtonNode);
}

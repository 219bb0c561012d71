namespace Morvale.Game.UI;

/// <summary>The popups of the Preloader scene.</summary>
public sealed class PreloaderPopupUISystem : AppPopupUISystem
{
    public PreloaderPopupUISystem() => Require<PreloaderPopupUINode>(_ => { });
}

namespace Morvale.Game.UI;

/// <summary>The popup layer of the Preloader scene.</summary>
public sealed class PreloaderPopupUINode : AppPopupUINode;

namespace Morvale.Game.UI;

/// <summary>The popup layer of the Menu scene.</summary>
public sealed class MenuPopupUINode : AppPopupUINode;

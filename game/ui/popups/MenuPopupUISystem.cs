namespace Morvale.Game.UI;

/// <summary>The popups of the Menu scene.</summary>
public sealed class MenuPopupUISystem : AppPopupUISystem
{
    public MenuPopupUISystem() => Require<MenuPopupUINode>(_ => { });
}

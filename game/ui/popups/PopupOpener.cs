namespace Morvale.Game.UI;

/// <summary>Instantiates popups under the scene's popup layer, unseen until the popup system shows them.</summary>
public static class PopupOpener
{
    /// <summary>Null when the game data, the templates or the scene lack what it takes.</summary>
    public static T? Open<T>(PopupId id) where T : AppPopupNode =>
        Open<T>(MorvaleSolitaireApp.AppInstance.GameHandler.Game.Popups.GetEntry(id)?.Prefab);

    public static T? Open<T>(string? path) where T : AppPopupNode =>
        Open<T>(path, App.Instance.NodeHandler.First<AppPopupUINode>().OrNull()?.ContentTransform);

    /// <summary>Null when the game data, the templates or the parent are missing.</summary>
    public static T? Open<T>(PopupId id, Transform? parent) where T : AppPopupNode =>
        Open<T>(MorvaleSolitaireApp.AppInstance.GameHandler.Game.Popups.GetEntry(id)?.Prefab, parent);

    private static T? Open<T>(string? path, Transform? parent) where T : AppPopupNode
    {
        if (parent == null || path == null || !Templates.Exists(path))
            return null;

        var popup = Templates.Instantiate(path, parent).Get<T>();
        popup.OrNull()?.Hide();
        return popup;
    }
}

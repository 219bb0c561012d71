namespace Morvale.Game.Shop;

/// <summary>The window in which the player picks an avatar.</summary>
// TODO: the window and the pictures "Avatar_0" and on are missing.
public class SettingsAvatarController : Component
{
    public static SettingsAvatarController Build(Transform layer) => layer.Child("AvatarPicker").Add<SettingsAvatarController>();
    public void Initialize(AppSpriteAtlasNode sharedNode) { }
    public void ShowWindow(WorldSettingsUINode settingsNode) { }
    public void HideWindow() { }
}

namespace Morvale.Game.LiveOps;

/// <summary>The treasure chest's button in the park.</summary>
public sealed class TreasureChestController : Component
{
    // TODO: its picture, its countdown and its popup.

    public bool ButtonActiveState => SceneObject.IsActive;

    public static TreasureChestController Build(Component column) =>
        column.HudButton("TreasureChest", Icons.Key).Node().Add<TreasureChestController>();

    public void SetButtonActiveState(bool isActive) => SceneObject.SetActive(isActive);
}

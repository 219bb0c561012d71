namespace Morvale.Game.Shop;

/// <summary>One portrait of the avatar picker.</summary>
public sealed class AvatarSelectionButton : Component
{
    public Image AvatarImage { get; set; } = null!;
    public SceneObject Border { get; set; } = null!;
    public Button ChoseButton { get; set; } = null!;
    public int AvatarId { get; private set; }

    /// <summary>The height of the list at which this portrait is in view.</summary>
    public float SelectionHeight { get; set; }

    public void Initialize(SettingsAvatarController controller, Sprite? sprite, int avatarId, bool selected)
    {
        (AvatarId, AvatarImage.Sprite) = (avatarId, sprite);
        ToggleBorder(selected);
        // Marked after the picker has taken the earlier mark off, so that a portrait tapped again stays marked.
        ChoseButton.OnClick.Add(() =>
        {
            controller.NewAvatarSelected(avatarId);
            ToggleBorder(true);
        });
    }

    public void ToggleBorder(bool active) => Border.SetActive(active);
}

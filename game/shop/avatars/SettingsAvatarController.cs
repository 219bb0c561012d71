/*
 * Runs the avatar window around one shared value, currentlySelectedAvatar. Initialize reads it
 * from the save game and has to come before ShowWindow, since the buttons get their ids there.
 * Each tap changes it through NewAvatarSelected, but only OnAvatarChosen passes it to the settings
 * node and the backend.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>The window in which the player picks an avatar.</summary>
public sealed class SettingsAvatarController : Component
{
    private const float TweenSeconds = 0.25f;

    private bool initialized;
    private int currentlySelectedAvatar;
    private WorldSettingsUINode? worldSettingsUiNode;

    public Transform Window { get; set; } = null!;
    public AvatarSelectionButton[] AvatarSelectionButtons { get; set; } = [];

    private CanvasGroup CanvasGroup => Require<CanvasGroup>();

    public void Initialize(AppSpriteAtlasNode sharedNode)
    {
        // A second run would add another click handler to every portrait.
        if (initialized) return;

        initialized = true;
        Saves.TryToGetSaveData("AvatarId", out currentlySelectedAvatar);
        foreach (var (id, button) in AvatarSelectionButtons.Index())
            button.Initialize(this, sharedNode.GetSprite($"Avatar_{id}"), id, id == currentlySelectedAvatar);
    }

    public void ShowWindow(WorldSettingsUINode settingsNode)
    {
        // The buttons' parent is the grid, which moves to the height stored for the chosen
        // portrait; with no match it stays where it is.
        if (Array.Find(AvatarSelectionButtons, button => button.AvatarId == currentlySelectedAvatar).OrNull() is { } chosen)
            AvatarSelectionButtons[0].Transform.Parent!.AnchoredPosition = new Vector2(0, chosen.SelectionHeight);

        worldSettingsUiNode = settingsNode;
        SceneObject.SetActive(true);
        CanvasGroup.Interactable = false;
        // Stops a closing tween that may still be running, so that it does not work against the
        // opening one on the same scale.
        Window.KillTweens();
        Window.ScaleTo(1, TweenSeconds).Eased(Ease.OutBack).OnDone(() => CanvasGroup.Interactable = true);
    }

    public void HideWindow()
    {
        CanvasGroup.Interactable = false;
        Window.ScaleTo(0, TweenSeconds).Eased(Ease.InBack).OnDone(() =>
        {
            worldSettingsUiNode = null;
            SceneObject.SetActive(false);
        });
    }

    /// <summary>Takes the mark off the portrait chosen so far; the tapped portrait marks itself.</summary>
    public void NewAvatarSelected(int id)
    {
        Array.Find(AvatarSelectionButtons, button => button.AvatarId == currentlySelectedAvatar).OrNull()?.ToggleBorder(false);
        currentlySelectedAvatar = id;
    }

    public void OnAvatarChosen()
    {
        // Has to come before HideWindow, which lets go of the settings node when its tween ends.
        worldSettingsUiNode.OrNull()?.OnAvatarChosen(currentlySelectedAvatar);
        BackendCoreModule.SetAvatarId(currentlySelectedAvatar);
        HideWindow();
    }
}

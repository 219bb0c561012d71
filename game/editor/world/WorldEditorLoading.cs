namespace Morvale.Game.Editor;

/// <summary>Covers the editor while a world loads.</summary>
public sealed class WorldEditorLoading : Component
{
    private static WorldEditorLoading? instance;

    public static void EnableOverlay(bool enabled) => instance.OrNull()?.SceneObject.SetActive(enabled);

    protected override void OnWake() => instance = this;
}

namespace Morvale.Game;

/// <summary>Owns the panels of the Preloader scene, whose loading screen never leaves.</summary>
public sealed class PreloaderUISystem : AppUISystem<PreloaderMainUINode, PreloaderPopupUINode, PreloaderPreloadUINode>
{
    public PreloaderUISystem() => BackendCore.OnSaveCorruptionSignal.Add(OnSaveCorruptionSignal);

    protected override void OnDestroy() => BackendCore.OnSaveCorruptionSignal.Remove(OnSaveCorruptionSignal);

    private void OnSaveCorruptionSignal() => SaveCorruptionPopup.Instance.OrNull()?.Show();
}

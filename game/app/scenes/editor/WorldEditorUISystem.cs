namespace Morvale.Game;

/// <summary>Owns the panels of the WorldEditor scene.</summary>
public sealed class WorldEditorUISystem : AppUISystem<WorldEditorMainUINode, WorldEditorPopupUINode, WorldEditorPreloadUINode>
{
    protected override void Reveal()
    {
        PreloadUI.FadeAway();
        base.Reveal();
    }
}

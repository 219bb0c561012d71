namespace Morvale.Game;

/// <summary>A scene's canvas, which wakes the scene's panels and counts as there when they all do.</summary>
public abstract class AppCanvasNode : CanvasNode
{
    protected abstract UINode[] Panels { get; }

    public override bool IsObserveable() => base.IsObserveable() && Panels.All(panel => panel.IsObserveable());

    protected override void OnAwake()
    {
        base.OnAwake();
        foreach (var panel in Panels)
            panel.SceneObject.SetActive(true);
    }
}

namespace Rigset;

/// <summary>The base of the system that owns a scene's panels.</summary>
public class UISystem : SystemBase
{
    public UISystem() => Observe<UINode>(ObserveUINode, NeglectUINode);

    protected override void PrepareScene() => SceneNode.OnSwitchSignal.Add(OnSceneSwitch);

    protected virtual void ObserveUINode(UINode node) { }

    protected virtual void NeglectUINode(UINode node) { }

    protected virtual void PrepareUI(UINode node) { }

    protected virtual void OnSceneSwitch(int sceneId) { }
}

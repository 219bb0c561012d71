namespace Rigset;

/// <summary>Anchors the safe-area panels anew whenever the screen's safe area changes.</summary>
public class UISafeAreaSystem : SystemBase
{
    private readonly List<UISafeAreaNode> observedUISafeAreas = [];
    private Rect safeArea;
    private Vector2 anchorMin;
    private Vector2 anchorMax;

    public UISafeAreaSystem() => Observe<UISafeAreaNode>(ObserveUISafeAreaNode, NeglectUISafeAreaNode);

    /// <summary>In pixels. Nothing covers a desktop's window.</summary>
    protected virtual Rect ScreenSafeArea => Screen.Bounds;

    protected override void PrepareScene()
    {
        SceneNode.OnSwitchSignal.Add(OnSceneSwitch);
        ProcessSafeArea();
    }

    /// <summary>Only while the screen's safe area differs from the one that was applied.</summary>
    public override double SecondsToNextFrame => ScreenSafeArea != safeArea ? 0 : SecondsToNextFrameOfNodes;

    protected override void OnUpdate() => ProcessSafeArea();

    protected virtual void OnSceneSwitch(int sceneId) { }

    protected virtual void ObserveUISafeAreaNode(UISafeAreaNode node)
    {
        observedUISafeAreas.Add(node);
        PrepareUISafeArea(node);
    }

    /// <summary>A panel that changes its own rules is anchored again at once, and so is a new one.</summary>
    protected virtual void PrepareUISafeArea(UISafeAreaNode node)
    {
        node.OnChangeSignal.Add(() => OnUISafeAreaChange(node));
        RefreshSafeArea(node);
    }

    protected virtual void OnUISafeAreaChange(UISafeAreaNode node) => RefreshSafeArea(node);

    protected virtual void NeglectUISafeAreaNode(UISafeAreaNode node) => observedUISafeAreas.Remove(node);

    protected virtual void ProcessSafeArea()
    {
        if (ScreenSafeArea == safeArea)
            return;

        safeArea = ScreenSafeArea;
        anchorMin = safeArea.Min / Screen.Size;
        anchorMax = safeArea.Max / Screen.Size;
        observedUISafeAreas.ForEach(RefreshSafeArea);
    }

    protected virtual void RefreshSafeArea(UISafeAreaNode node)
    {
        node.Transform.AnchorMin = node.IsUsingSafeArea ? Choose(node.AnchorMin, anchorMin) : Vector2.Zero;
        node.Transform.AnchorMax = node.IsUsingSafeArea ? Choose(node.AnchorMax, anchorMax) : Vector2.One;
        node.RefreshRequirements();

        Vector2 Choose(Vector2 own, Vector2 safe) =>
            new(node.IsIgnoringVertical ? own.X : safe.X, node.IsIgnoringHorizontal ? own.Y : safe.Y);
    }
}

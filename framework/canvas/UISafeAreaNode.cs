namespace Rigset;

/// <summary>A panel whose anchors follow the part of the screen that nothing covers.</summary>
public class UISafeAreaNode : MonoNode<UISafeAreaNode>
{
    /// <summary>Keeps the authored anchors of the horizontal edges, that is in y.</summary>
    public bool IsIgnoringHorizontal { get; set; }

    /// <summary>Keeps the authored anchors of the vertical edges, that is in x.</summary>
    public bool IsIgnoringVertical { get; set; }

    public Signal OnChangeSignal { get; } = new();

    /// <summary>As authored.</summary>
    public Vector2 AnchorMin { get; private set; }

    public Vector2 AnchorMax { get; private set; }

    /// <summary>Switched on when the panel wakes.</summary>
    public bool IsUsingSafeArea { get; private set; }

    public virtual void SetIsUsingSafeArea(bool value)
    {
        if (value == IsUsingSafeArea)
            return;

        IsUsingSafeArea = value;
        OnChangeSignal.Dispatch();
    }

    /// <summary>Makes the rectangle fill its anchors exactly.</summary>
    public virtual void RefreshRequirements()
    {
        Transform.Pivot = new Vector2(0.5f);
        Transform.SetOffsets(Vector2.Zero, Vector2.Zero);
    }

    protected override void OnAwake()
    {
        (AnchorMin, AnchorMax) = (Transform.AnchorMin, Transform.AnchorMax);
        SetIsUsingSafeArea(true);
    }

    protected override void OnOnDestroy() => OnChangeSignal.Clear();
}

namespace Morvale.Engine;

/// <summary>Lets a scene author how the pointer behaves in it; pointer events work without one too.</summary>
public sealed class EventSystem : Component
{
    /// <inheritdoc cref="Pointer.DragThreshold"/>
    public int DragThreshold
    {
        get;
        set
        {
            field = value;
            if (IsRunning) Pointer.DragThreshold = value;
        }
    } = 10;

    protected override void OnEnable() => Pointer.DragThreshold = DragThreshold;
}

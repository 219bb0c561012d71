namespace Rigset;

/// <summary>Turns touches into signals. A desktop has none, so it stays silent unless a subclass supplies them.</summary>
public class TouchHandler : Handler
{
    public Signal<Touch> OnMoveSignal { get; } = new();
    public Signal<Touch> OnDownSignal { get; } = new();
    public Signal<Touch> OnUpSignal { get; } = new();

    public virtual bool IsTouchSupported => false;

    public virtual bool IsMultiTouchSupported => false;

    public virtual IReadOnlyList<Touch> touches => [];

    public int TouchCount => touches.Count;

    /// <summary>Touches come from outside the engine's input, so a device that has them is asked every frame.</summary>
    public override double SecondsToNextFrame => IsTouchSupported ? 0 : double.PositiveInfinity;

    public override void Update()
    {
        if (!IsTouchSupported)
            return;

        foreach (var touch in touches)
            SignalOf(touch.Phase)?.Dispatch(touch);
    }

    private Signal<Touch>? SignalOf(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => OnDownSignal,
        TouchPhase.Moved => OnMoveSignal,
        TouchPhase.Ended or TouchPhase.Canceled => OnUpSignal,
        _ => null,
    };
}

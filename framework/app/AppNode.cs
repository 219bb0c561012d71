namespace Rigset;

/// <summary>Keeps its object across scene loads and turns the engine's frames into signals.</summary>
public class AppNode : MonoNode<AppNode>
{
    public Signal OnUpdateSignal { get; } = new();
    public Signal OnLateUpdateSignal { get; } = new();

    /// <summary>
    /// Seconds until what listens to the signals next needs a frame, as told by whoever adds the listeners, for all of
    /// them; where nobody tells, every frame.
    /// </summary>
    public Func<double>? ListenersNextFrame { get; set; }

    protected override double SecondsToNextFrame =>
        OnUpdateSignal.IsEmpty && OnLateUpdateSignal.IsEmpty ? double.PositiveInfinity : ListenersNextFrame?.Invoke() ?? 0;

    protected override void OnAwake() => SceneObject.KeepAcrossScenes();

    protected override void OnUpdate() => OnUpdateSignal.Dispatch();

    protected override void OnLateUpdate() => OnLateUpdateSignal.Dispatch();

    protected override void OnOnDestroy()
    {
        OnUpdateSignal.Clear();
        OnLateUpdateSignal.Clear();
    }
}

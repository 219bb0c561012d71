namespace Rigset;

/// <summary>Keeps its object across scene loads and turns the engine's frames into signals.</summary>
public class AppNode : MonoNode<AppNode>
{
    public Signal OnUpdateSignal { get; } = new();
    public Signal OnLateUpdateSignal { get; } = new();

    protected override void OnAwake() => SceneObject.KeepAcrossScenes();

    protected override void OnUpdate() => OnUpdateSignal.Dispatch();

    protected override void OnLateUpdate() => OnLateUpdateSignal.Dispatch();

    protected override void OnOnDestroy()
    {
        OnUpdateSignal.Clear();
        OnLateUpdateSignal.Clear();
    }
}

namespace Rigset;

/// <summary>Something that covers a scene switch: it outlives the old scene and hears when the new one is ready.</summary>
public class TransitionNode : MonoNode<TransitionNode>
{
    public Signal OnSceneReadySignal { get; } = new();

    public bool IsPrepared { get; private set; }

    public virtual void Prepare()
    {
        IsPrepared = true;
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnOnDestroy() => OnSceneReadySignal.Clear();
}

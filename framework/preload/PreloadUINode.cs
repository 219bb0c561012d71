namespace Rigset;

/// <summary>A scene's loading bar.</summary>
public class PreloadUINode : MonoNode<PreloadUINode>
{
    public Signal OnProgressSignal { get; } = new();
    public Signal OnCompleteSignal { get; } = new();

    public float Progress { get; private set; }

    public bool IsComplete => Progress == 1;

    // TODO: become a UI node that shows itself and the support id, once the engine has groups, images and labels.
    public void SetProgress(float value)
    {
        value = Math.Clamp(value, 0, 1);
        if (value == Progress)
            return;

        Progress = value;
        OnProgressSignal.Dispatch();
        if (IsComplete)
            OnCompleteSignal.Dispatch();
    }
}

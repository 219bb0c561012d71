/*
 * Keeps one progress value from 0 to 1 and dispatches a signal only when a call changes it.
 */
namespace Rigset;

/// <summary>Holds one share of a scene's loading progress.</summary>
public class PreloadNode : MonoNode<PreloadNode>
{
    public Signal OnProgressSignal { get; } = new();

    public float Progress { get; private set; }

    public bool IsComplete => Progress == 1;

    public void SetProgress(float value)
    {
        value = Math.Clamp(value, 0, 1);
        if (value == Progress)
            return;

        // Stored before the dispatch, because PreloadUISystem's handler reads Progress from its
        // nodes.
        Progress = value;
        OnProgressSignal.Dispatch();
    }

    public void SetProgressComplete() => SetProgress(1);

    protected override void OnOnDestroy() => OnProgressSignal.Clear();
}

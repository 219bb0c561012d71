namespace Rigset;

/// <summary>The root of a scene, which makes a switch one orderly event and hosts timers that end with the scene.</summary>
public class SceneNode : MonoNode<SceneNode>
{
    public PreloadNode PreloadNode { get; private set; } = null!;

    /// <summary>Announces the id of the scene that comes next.</summary>
    public Signal<int> OnSwitchSignal { get; } = new();

    /// <summary>Names of unfinished work; a switch waits until all have been taken out again.</summary>
    public List<string> SwitchConditions { get; } = [];

    public bool IsSwitching { get; private set; }

    public virtual void Switch(int sceneId, bool async = false, bool clearWorld = false)
    {
        if (IsSwitching)
            return;

        IsSwitching = true;
        OnSwitchSignal.Dispatch(sceneId);
        App.Instance.NodeHandler.First<PreloadUINode>().OrNull()?.SetProgress(0);
        StartRoutine(CoroutineSwitch(sceneId, async));
    }

    public void StartWait(float time, Action onDone) => StartRoutine(CoroutineWait(time, onDone));

    /// <summary>With no frames to wait, the callback runs inside this call.</summary>
    public void StartWaitFrames(int frames, Action? onDone) => StartRoutine(CoroutineWaitFrames(frames, onDone));

    protected override void OnAwake() => PreloadNode = SceneObject.GetOrAdd<PreloadNode>();

    protected override void OnOnDestroy()
    {
        OnSwitchSignal.Clear();
        SwitchConditions.Clear();
    }

    protected virtual IEnumerator<Wait> CoroutineSwitch(int sceneId, bool async)
    {
        while (SwitchConditions.Count > 0)
            yield return Wait.Frame;

        App.Instance.SceneHandler.Switch(sceneId, async);
    }

    /// <summary>Waits seconds of the game's scaled time.</summary>
    protected virtual IEnumerator<Wait> CoroutineWait(float time, Action onDone) =>
        SceneComponentExtensions.CallAfterInstructionRoutine(Wait.Seconds(time), onDone);

    protected virtual IEnumerator<Wait> CoroutineWaitFrames(int frames, Action? onDone) =>
        SceneComponentExtensions.CallAfterFramesRoutine(frames, onDone);
}

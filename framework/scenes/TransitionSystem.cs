/*
 * Prepares each observed transition when a switch is announced, which keeps it across scenes, and
 * dispatches its ready signal after the next scene has loaded.
 */
namespace Rigset;

/// <summary>Keeps the scene's transitions alive through a switch, and tells kept ones that the new scene is ready.</summary>
public class TransitionSystem : SystemBase
{
    private readonly List<TransitionNode> observedTransitions = [];

    public TransitionSystem() => Observe<TransitionNode>(observedTransitions.Add, node => observedTransitions.Remove(node));

    protected override void PrepareSystem()
    {
        base.PrepareSystem();
        SceneHandler.OnSwitchSignal.Add(OnSceneSwitch);
        SceneHandler.OnReadySignal.Add(OnSceneReady);
    }

    protected override void OnDestroy()
    {
        // SceneHandler outlives the scene, so without these removals it would keep calling a
        // destroyed system.
        SceneHandler.OnSwitchSignal.Remove(OnSceneSwitch);
        SceneHandler.OnReadySignal.Remove(OnSceneReady);
    }

    /// <summary>
    /// FindAll makes a new list, so a node that leaves during Prepare cannot disturb the loop.
    /// </summary>
    private void OnSceneSwitch() => observedTransitions.FindAll(node => !node.IsPrepared).ForEach(node => node.Prepare());

    private void OnSceneReady() =>
        observedTransitions.FindAll(node => node.IsPrepared).ForEach(node => node.OnSceneReadySignal.Dispatch());
}

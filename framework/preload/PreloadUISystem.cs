/*
 * Pushes the average progress of the observed PreloadNodes into the first PreloadUINode that
 * arrives. A holder that joins or changes leads to ProcessPreloadProgress, which does nothing
 * until the bar is known. Once the bar reports completion, HasCompleted stays true and later
 * changes no longer reach it.
 */
namespace Rigset;

/// <summary>Averages all progress holders of the scene into its loading bar, until the bar is full.</summary>
public class PreloadUISystem : SystemBase
{
    private readonly List<PreloadNode> observedPreloads = [];

    public PreloadUISystem()
    {
        // Holders come before the bar: with the bar known first, a first holder already at 1 would
        // average to 1 and complete it too early.
        Observe<PreloadNode>(ObservePreloadNode, NeglectPreloadNode);
        Require<PreloadUINode>(ObservePreloadUINode);
    }

    protected PreloadUINode? PreloadUINode { get; private set; }

    protected bool HasCompleted { get; private set; }

    /// <summary>Some holders outlive the scene, and would keep all of it in memory through this system.</summary>
    public override void Destroy()
    {
        // The base call drops the watchers without calling NeglectPreloadNode, so the handlers
        // must be removed here.
        foreach (var node in observedPreloads)
            node.OnProgressSignal.Remove(ProcessPreloadProgress);
        base.Destroy();
    }

    protected virtual void ObservePreloadNode(PreloadNode node)
    {
        observedPreloads.Add(node);
        node.OnProgressSignal.Add(ProcessPreloadProgress);
        ProcessPreloadProgress();
    }

    protected virtual void NeglectPreloadNode(PreloadNode node) => observedPreloads.Remove(node);

    protected virtual void ObservePreloadUINode(PreloadUINode node)
    {
        if (PreloadUINode != null)
            return;

        PreloadUINode = node;
        PreparePreloadUI();
    }

    protected virtual void PreparePreloadUI()
    {
        PreloadUINode.OrNull()?.OnCompleteSignal.Add(OnPreloadUIComplete);
        PreloadUINode.OrNull()?.OnProgressSignal.Add(OnPreloadUIProgress);
    }

    protected virtual void OnPreloadUIComplete() => HasCompleted = true;

    protected virtual void OnPreloadUIProgress() { }

    protected virtual void ProcessPreloadProgress()
    {
        // Holders at 1 and 0.5 give 0.75; a third that joins at 0 takes the bar back to 0.5.
        if (PreloadUINode != null && !HasCompleted)
            PreloadUINode.SetProgress(observedPreloads.Average(holder => holder.Progress));
    }
}

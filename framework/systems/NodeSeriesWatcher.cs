namespace Rigset;

/// <summary>One system's view of one series: it hands nodes over as soon as they are ready.</summary>
public class NodeSeriesWatcher(INodeSeries nodeSeries)
{
    private readonly List<INode> pendingObserves = [];
    private readonly List<INode> pendingNeglects = [];
    private Action<INode>? observeAction;
    private Action<INode>? neglectAction;

    public INodeSeries NodeSeries { get; } = nodeSeries;

    public bool HasPendingNodes => pendingObserves.Count > 0 || pendingNeglects.Count > 0;

    public void Observe(Action<INode>? onAdd)
    {
        if (onAdd == null || observeAction != null)
            return;

        observeAction = onAdd;
        NodeSeries.OnAddSignal.Add(ObserveNode);

        // A copy, because a node that the action creates arrives through the signal and must not arrive twice.
        foreach (var node in NodeSeries.Nodes.ToArray())
            ObserveNode(node);
    }

    public void Neglect(Action<INode>? onRemove)
    {
        if (onRemove == null || neglectAction != null)
            return;

        neglectAction = onRemove;
        NodeSeries.OnRemoveSignal.Add(NeglectNode);
    }

    public void RetryPendingNodes()
    {
        if (!HasPendingNodes)
            return;

        var observeables = pendingObserves.FindAll(static node => node.IsObserveable());
        var neglectables = pendingNeglects.FindAll(static node => node.IsNeglectable());
        foreach (var node in observeables.Where(pendingObserves.Remove))
            observeAction?.Invoke(node);
        foreach (var node in neglectables.Where(pendingNeglects.Remove))
            neglectAction?.Invoke(node);
    }

    public void Clear()
    {
        observeAction = null;
        neglectAction = null;
        pendingObserves.Clear();
        pendingNeglects.Clear();
        NodeSeries.OnAddSignal.Remove(ObserveNode);
        NodeSeries.OnRemoveSignal.Remove(NeglectNode);
    }

    /// <summary>Hands the node over when it is ready, and otherwise keeps it for the next retry.</summary>
    public virtual void ObserveNode(INode node)
    {
        if (node.IsObserveable())
            observeAction?.Invoke(node);
        else
            pendingObserves.Add(node);
    }

    public virtual void NeglectNode(INode node)
    {
        if (node.IsNeglectable())
            neglectAction?.Invoke(node);
        else
            pendingNeglects.Add(node);
    }
}

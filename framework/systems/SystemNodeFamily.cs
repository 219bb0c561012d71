/*
 * Pairs each node series that a system links with a watcher that carries the system's observe and
 * neglect actions. A type is linked through AddNodeSeries first, then its actions are set, and
 * RetryPendingNodes later hands over nodes that were not ready. Removing a series also clears its
 * watcher.
 */
namespace Rigset;

/// <summary>The series that one system has linked, each with its watcher.</summary>
public sealed class SystemNodeFamily : NodeFamily
{
    private readonly List<NodeSeriesWatcher> nodeSeriesWatchers = [];

    public bool HasPendingNodes => nodeSeriesWatchers.Exists(static watcher => watcher.HasPendingNodes);

    public override INodeSeries? AddNodeSeries(INodeSeries? series)
    {
        // Checked before the base call, after which GetNodeSeries would find the series and no
        // watcher would be made. Linking a type twice keeps the first watcher with its actions.
        if (series != null && IsNodeType(series.NodeType) && GetNodeSeries(series.NodeType) == null)
            nodeSeriesWatchers.Add(new NodeSeriesWatcher(series));
        return base.AddNodeSeries(series);
    }

    public INodeSeries? RemoveNodeSeries(INodeSeries? series) => series == null ? null : RemoveNodeSeries(series.NodeType);

    public override INodeSeries? RemoveNodeSeries(Type nodeType)
    {
        RemoveNodeSeriesWatcher(nodeType);
        return base.RemoveNodeSeries(nodeType);
    }

    public override void Clear()
    {
        foreach (var nodeType in NodeSeriesKeys)
            RemoveNodeSeries(nodeType);
    }

    public NodeSeriesWatcher? GetNodeSeriesWatcher<T>() where T : class, INode => GetNodeSeriesWatcher(typeof(T));

    public NodeSeriesWatcher? GetNodeSeriesWatcher(Type nodeType) =>
        nodeSeriesWatchers.Find(watcher => watcher.NodeSeries.NodeType == nodeType);

    public NodeSeriesWatcher? RemoveNodeSeriesWatcher<T>() where T : class, INode => RemoveNodeSeriesWatcher(typeof(T));

    public NodeSeriesWatcher? RemoveNodeSeriesWatcher(Type nodeType)
    {
        if (GetNodeSeriesWatcher(nodeType) is not { } watcher)
            return null;

        // Ends the watcher's subscriptions to the series, which would otherwise go on reaching it
        // after it has left the list.
        watcher.Clear();
        nodeSeriesWatchers.Remove(watcher);
        return watcher;
    }

    public void AddNodeObserve<T>(Action<INode>? onAdd) where T : class, INode => AddNodeObserve(typeof(T), onAdd);

    /// <summary>
    /// Does nothing for a type that is not linked; otherwise a first action gets the listed nodes
    /// that are ready inside this call.
    /// </summary>
    public void AddNodeObserve(Type nodeType, Action<INode>? onAdd) => GetNodeSeriesWatcher(nodeType)?.Observe(onAdd);

    public void AddNodeNeglect<T>(Action<INode>? onRemove) where T : class, INode => AddNodeNeglect(typeof(T), onRemove);

    public void AddNodeNeglect(Type nodeType, Action<INode>? onRemove) => GetNodeSeriesWatcher(nodeType)?.Neglect(onRemove);

    public void RetryPendingNodes() => nodeSeriesWatchers.RunEach(static watcher => watcher.RetryPendingNodes());
}

namespace Rigset;

/// <summary>The series that one system has linked, each with its watcher.</summary>
public sealed class SystemNodeFamily : NodeFamily
{
    private readonly List<NodeSeriesWatcher> nodeSeriesWatchers = [];

    public bool HasPendingNodes => nodeSeriesWatchers.Exists(static watcher => watcher.HasPendingNodes);

    public override INodeSeries AddNodeSeries(INodeSeries series)
    {
        if (GetNodeSeries(series.NodeType) == null)
            nodeSeriesWatchers.Add(new NodeSeriesWatcher(series));
        return base.AddNodeSeries(series);
    }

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

    public NodeSeriesWatcher? GetNodeSeriesWatcher(Type nodeType) =>
        nodeSeriesWatchers.Find(watcher => watcher.NodeSeries.NodeType == nodeType);

    public NodeSeriesWatcher? RemoveNodeSeriesWatcher(Type nodeType)
    {
        if (GetNodeSeriesWatcher(nodeType) is not { } watcher)
            return null;

        watcher.Clear();
        nodeSeriesWatchers.Remove(watcher);
        return watcher;
    }

    public void AddNodeObserve(Type nodeType, Action<INode>? onAdd) => GetNodeSeriesWatcher(nodeType)?.Observe(onAdd);

    public void AddNodeNeglect(Type nodeType, Action<INode>? onRemove) => GetNodeSeriesWatcher(nodeType)?.Neglect(onRemove);

    public void RetryPendingNodes() => nodeSeriesWatchers.RunEach(static watcher => watcher.RetryPendingNodes());
}

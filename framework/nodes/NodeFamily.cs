namespace Rigset;

/// <summary>Node series by node type.</summary>
public class NodeFamily
{
    private readonly Dictionary<Type, INodeSeries> nodeSeries = [];

    public IReadOnlyList<Type> NodeSeriesKeys => [.. nodeSeries.Keys];
    public IReadOnlyList<INodeSeries> NodeSeriesValues => [.. nodeSeries.Values];

    public virtual void Clear() => nodeSeries.Clear();

    /// <summary>Drops every subscriber of every series; the nodes stay listed.</summary>
    public virtual void ResetNodeSeries()
    {
        foreach (var series in nodeSeries.Values)
        {
            series.OnAddSignal.Clear();
            series.OnRemoveSignal.Clear();
        }
    }

    /// <summary>The series of a node type, made when missing; none for the node interface itself.</summary>
    public NodeSeries<T> AddNodeSeries<T>() where T : class, INode => (NodeSeries<T>)AddNodeSeries(typeof(T))!;

    /// <summary>None for no type and for the node interface, which are never keys.</summary>
    public virtual INodeSeries? AddNodeSeries(Type nodeType) =>
        IsNodeType(nodeType) ? GetNodeSeries(nodeType) ?? AddNodeSeries(CreateSeries(nodeType)) : null;

    /// <summary>Holds a series, unless one of its node type is held already; returns the one that is held.</summary>
    public virtual INodeSeries? AddNodeSeries(INodeSeries? series) => series == null || !IsNodeType(series.NodeType)
        ? null
        : nodeSeries.TryAdd(series.NodeType, series) ? series : nodeSeries[series.NodeType];

    public NodeSeries<T>? RemoveNodeSeries<T>() where T : class, INode => (NodeSeries<T>?)RemoveNodeSeries(typeof(T));

    public virtual INodeSeries? RemoveNodeSeries(Type nodeType) =>
        nodeType != null && nodeSeries.Remove(nodeType, out var series) ? series : null;

    public NodeSeries<T>? GetNodeSeries<T>() where T : class, INode => (NodeSeries<T>?)GetNodeSeries(typeof(T));

    /// <summary>None for no type and for the node interface itself, which stands for no type of node.</summary>
    public virtual INodeSeries? GetNodeSeries(Type nodeType) => IsNodeType(nodeType) ? nodeSeries.GetValueOrDefault(nodeType) : null;

    /// <summary>Whether a series may be held for the type: not for no type, nor for the node interface itself.</summary>
    protected static bool IsNodeType(Type? nodeType) => nodeType != null && nodeType != typeof(INode);

    private static INodeSeries CreateSeries(Type nodeType) =>
        (INodeSeries)Activator.CreateInstance(typeof(NodeSeries<>).MakeGenericType(nodeType))!;
}

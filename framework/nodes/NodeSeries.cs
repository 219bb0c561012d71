using System.Diagnostics.CodeAnalysis;

namespace Rigset;

/// <summary>All listed nodes of one type, in order of listing.</summary>
public sealed class NodeSeries<T> : INodeSeries where T : class, INode
{
    private readonly List<T> nodes = [];

    public Type NodeType => typeof(T);
    public Signal<INode> OnAddSignal { get; } = new();
    public Signal<INode> OnRemoveSignal { get; } = new();
    public IReadOnlyList<T> Nodes => nodes;

    IReadOnlyList<INode> INodeSeries.Nodes => nodes;

    public INode? Add(INode? node)
    {
        if (node is not T typed)
            return null;

        nodes.Add(typed);
        OnAddSignal.Dispatch(node);
        return node;
    }

    public INode? Remove(INode? node)
    {
        if (node is not T typed)
            return null;

        nodes.Remove(typed);
        OnRemoveSignal.Dispatch(node);
        return node;
    }

    public bool TryToGetFirstNode([NotNullWhen(true)] out T? node) => (node = nodes.FirstOrDefault()) != null;
}

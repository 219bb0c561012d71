namespace Rigset;

/// <summary>The listed nodes of one type, for code that knows the type only at run time.</summary>
public interface INodeSeries
{
    Type NodeType { get; }
    Signal<INode> OnAddSignal { get; }
    Signal<INode> OnRemoveSignal { get; }
    IReadOnlyList<INode> Nodes { get; }

    /// <summary>Lists a node and returns it; refuses one of another type with null.</summary>
    INode? Add(INode? node);

    INode? Remove(INode? node);
}

namespace Rigset;

/// <summary>The app-wide registry of nodes, with one series to a node type.</summary>
public class NodeHandler : Handler
{
    private readonly NodeFamily nodeFamily = new();

    /// <summary>The series of a node type, made when missing; none for no type and for the node interface itself.</summary>
    public INodeSeries? GetNodeSeries(Type nodeType) => nodeFamily.AddNodeSeries(nodeType);

    public NodeSeries<T> GetNodeSeries<T>() where T : class, INode => nodeFamily.AddNodeSeries<T>();

    /// <summary>The first listed node of a type: the way to a node of which a scene has one.</summary>
    public T? First<T>() where T : class, INode => GetNodeSeries<T>().TryToGetFirstNode(out var node) ? node : null;

    /// <summary>Lists a node under one type. A <see cref="MonoNode{T}"/> needs no such call: it lists itself.</summary>
    public T? Add<T>(T? node) where T : class, INode => (T?)GetNodeSeries<T>().Add(node);

    public T? Remove<T>(T? node) where T : class, INode => (T?)GetNodeSeries<T>().Remove(node);

    public void ResetFamily() => nodeFamily.ResetNodeSeries();
}

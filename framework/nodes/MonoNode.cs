namespace Rigset;

/// <summary>A component that, while it lives, is listed under <typeparamref name="T"/> and every class down to its own.</summary>
public abstract class MonoNode<T> : Component, INode where T : MonoNode<T>
{
    public bool IsListed { get; private set; }

    public virtual bool IsObserveable() => IsListed;

    public virtual bool IsNeglectable() => !IsListed;

    protected sealed override void OnWake()
    {
        IsListed = true;
        OnAwake();
        OnNodeListed();
    }

    protected sealed override void OnDestroy()
    {
        IsListed = false;
        OnOnDestroy();
        OnNodeUnlisted();
    }

    /// <summary>Readies the node; systems meet it only afterwards.</summary>
    protected virtual void OnAwake() { }

    protected virtual void OnOnDestroy() { }

    protected virtual void OnNodeListed()
    {
        var nodeHandler = App.Instance.NodeHandler;
        foreach (var type in NodeTypes())
            nodeHandler.GetNodeSeries(type)?.Add(this);
    }

    protected virtual void OnNodeUnlisted()
    {
        foreach (var type in NodeTypes())
            Kit.RunningApp?.NodeHandler.GetNodeSeries(type)?.Remove(this);
    }

    /// <summary>The node's classes, the most general first.</summary>
    private Stack<Type> NodeTypes()
    {
        var types = new Stack<Type>();
        for (var type = GetType(); type != typeof(MonoNode<T>); type = type.BaseType!)
            types.Push(type);
        return types;
    }
}

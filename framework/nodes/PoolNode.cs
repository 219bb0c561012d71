namespace Rigset;

/// <summary>A node that holds a stack of things to use again.</summary>
public class PoolNode<T> : MonoNode<PoolNode<T>>
{
    private readonly List<T> pool = [];

    /// <summary>Lowering it drops the newest items; raising it is left to subclasses.</summary>
    public int Size
    {
        get => pool.Count;
        set
        {
            if (value < pool.Count)
                Decrease(value);
            else if (value > pool.Count)
                Increase(value);
        }
    }

    public virtual T? Pop()
    {
        if (pool is not [.., var top])
            return default;

        pool.RemoveAt(pool.Count - 1);
        return top;
    }

    public virtual void Push(T item)
    {
        if (!pool.Contains(item))
            pool.Add(item);
    }

    public virtual void Decrease(int newSize)
    {
        Trace.Warn($"Pool reduction! From {Size} to {newSize}", this);
        if (newSize < Size)
            pool.RemoveRange(newSize, Size - newSize);
    }

    public virtual void Increase(int newSize) { }
}

namespace Rigset;

/// <summary>The subscriber's side of a signal whose callbacks are of type <typeparamref name="T"/>.</summary>
public interface ISignal<in T>
{
    bool IsProtected { get; }
    bool IsDispatching { get; }

    void Add(T? f);
    void AddOnce(T? f);
    void Remove(T? f);
    void Clear();
    bool Contains(T? f);
}

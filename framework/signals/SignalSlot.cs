namespace Rigset;

/// <summary>A subscribed callback, which is never called again once the slot is destroyed.</summary>
public sealed class SignalSlot<T>(T f, bool once) : ISignalSlot<T>
{
    public T F { get; } = f;
    public bool Once { get; } = once;
    public bool IsDestroyed { get; private set; }

    public void Destroy() => IsDestroyed = true;
}

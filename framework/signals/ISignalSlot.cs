namespace Rigset;

/// <summary>One subscription to a signal.</summary>
public interface ISignalSlot<out T>
{
    T F { get; }
    bool Once { get; }
    bool IsDestroyed { get; }

    void Destroy();
}

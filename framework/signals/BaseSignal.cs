namespace Rigset;

/// <summary>A list of callbacks that may be changed, and dispatched again, while it is dispatching.</summary>
public abstract class BaseSignal<T>(bool isProtected) : ISignal<T> where T : Delegate
{
    private readonly List<ISignalSlot<T>> signalSlotList = [];

    /// <summary>A protected signal ignores <see cref="Clear"/>.</summary>
    public bool IsProtected { get; } = isProtected;

    public bool IsDispatching { get; private set; }

    public void Add(T? f) => InternalAdd(f, once: false);

    public void AddOnce(T? f) => InternalAdd(f, once: true);

    public void Remove(T? f)
    {
        Find(f)?.Destroy();
        InternalClean();
    }

    public void Clear()
    {
        if (IsProtected)
            return;

        signalSlotList.ForEach(slot => slot.Destroy());
        InternalClean();
    }

    public bool Contains(T? f) => Find(f) != null;

    public bool IsEmpty => !signalSlotList.Exists(static slot => !slot.IsDestroyed);

    protected void InternalDispatch<TArguments>(TArguments arguments, Action<T, TArguments> call)
    {
        var wasDispatching = IsDispatching;
        IsDispatching = true;
        try
        {
            // By position, because a callback may append slots; none is taken out before the outermost dispatch ends.
            for (var i = 0; i < signalSlotList.Count; i++)
            {
                var slot = signalSlotList[i];
                if (!slot.IsDestroyed)
                    call(slot.F, arguments);
                if (slot.Once)
                    slot.Destroy();
            }
        }
        finally
        {
            IsDispatching = wasDispatching;
            InternalClean();
        }
    }

    private ISignalSlot<T>? Find(T? f) => signalSlotList.Find(slot => slot.F.Equals(f));

    private void InternalAdd(T? f, bool once)
    {
        if (f != null)
            signalSlotList.Add(new SignalSlot<T>(f, once));
    }

    private void InternalClean()
    {
        if (!IsDispatching)
            signalSlotList.RemoveAll(static slot => slot.IsDestroyed);
    }
}

namespace Rigset;

/// <summary>A list of callbacks that may be changed, and dispatched again, while it is dispatching.</summary>
public abstract class BaseSignal<T>(bool isProtected) : ISignal<T> where T : Delegate
{
    private readonly List<ISignalSlot<T>> signalSlotList = [];

    // Bound once, so that the clean-up at the end of a dispatch makes no garbage.
    private Predicate<ISignalSlot<T>>? removePredicate;

    private bool isDispatching;

    /// <summary>A protected signal ignores <see cref="Clear"/>.</summary>
    public virtual bool IsProtected { get; } = isProtected;

    public virtual bool IsDispatching => isDispatching;

    public virtual void Add(T? f) => InternalAdd(f, once: false);

    public virtual void AddOnce(T? f) => InternalAdd(f, once: true);

    /// <summary>Outside a dispatch the slot leaves at once; during one, when the outermost dispatch ends.</summary>
    public virtual void Remove(T? f)
    {
        if (Find(f) is not { } slot)
            return;

        slot.Destroy();
        if (!IsDispatching)
            InternalClean();
    }

    public virtual void Clear()
    {
        if (IsProtected)
            return;

        signalSlotList.ForEach(slot => slot.Destroy());
        if (!IsDispatching)
            signalSlotList.Clear();
    }

    public virtual bool Contains(T? f) => Find(f) != null;

    public bool IsEmpty => !signalSlotList.Exists(static slot => !slot.IsDestroyed);

    protected void InternalDispatch<TArguments>(TArguments arguments, Action<T, TArguments> call)
    {
        var wasDispatching = isDispatching;
        isDispatching = true;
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
            if (!wasDispatching)
            {
                isDispatching = false;
                InternalClean();
            }
        }
    }

    protected virtual void InternalAdd(T? f, bool once)
    {
        if (f != null)
            signalSlotList.Add(new SignalSlot<T>(f, once));
    }

    /// <summary>Takes out every slot that <see cref="RemovePredicate"/> names; callers keep it out of a dispatch.</summary>
    protected virtual void InternalClean() => signalSlotList.RemoveAll(removePredicate ??= RemovePredicate);

    /// <summary>Whether two callbacks are the same subscription; no two are, unless a signal says so.</summary>
    protected virtual bool InternalCompare(T a, T b) => false;

    protected virtual bool RemovePredicate(ISignalSlot<T> slot) => slot.IsDestroyed;

    private ISignalSlot<T>? Find(T? f) => f == null ? null : signalSlotList.Find(slot => InternalCompare(slot.F, f));
}

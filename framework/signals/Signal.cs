/*
 * Gives BaseSignal a typed Dispatch for zero to three arguments. Each one passes its arguments as
 * a single value to InternalDispatch, with a static lambda that unpacks it for the callback, so a
 * dispatch allocates no closure. Each type also overrides InternalCompare, without which Remove
 * and Contains would find nothing.
 */
namespace Rigset;

/// <summary>A signal without arguments.</summary>
public sealed class Signal(bool isProtected = false) : BaseSignal<Action>(isProtected)
{
    public void Dispatch() => InternalDispatch(default(ValueTuple), static (f, _) => f());

    /// <summary>
    /// Delegates are equal when method and target are, so Remove(OnSceneReady) finds the slot that
    /// Add(OnSceneReady) made, although each call passes its own delegate.
    /// </summary>
    protected override bool InternalCompare(Action a, Action b) => a.Equals(b);
}

/// <summary>A signal with one argument.</summary>
public sealed class Signal<T>(bool isProtected = false) : BaseSignal<Action<T>>(isProtected)
{
    public void Dispatch(T value) => InternalDispatch(value, static (f, argument) => f(argument));

    protected override bool InternalCompare(Action<T> a, Action<T> b) => a.Equals(b);
}

/// <summary>A signal with two arguments.</summary>
public sealed class Signal<T1, T2>(bool isProtected = false) : BaseSignal<Action<T1, T2>>(isProtected)
{
    public void Dispatch(T1 first, T2 second) =>
        InternalDispatch((first, second), static (f, all) => f(all.first, all.second));

    protected override bool InternalCompare(Action<T1, T2> a, Action<T1, T2> b) => a.Equals(b);
}

/// <summary>A signal with three arguments.</summary>
public sealed class Signal<T1, T2, T3>(bool isProtected = false) : BaseSignal<Action<T1, T2, T3>>(isProtected)
{
    public void Dispatch(T1 first, T2 second, T3 third) =>
        InternalDispatch((first, second, third), static (f, all) => f(all.first, all.second, all.third));

    protected override bool InternalCompare(Action<T1, T2, T3> a, Action<T1, T2, T3> b) => a.Equals(b);
}

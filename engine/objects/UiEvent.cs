namespace Morvale.Engine;

/// <summary>A control's event without a value, such as a button's click.</summary>
public sealed class UiEvent : UiEventBase
{
    public void Add(Action listener) => AddListener(listener);

    public void Remove(Action listener) => RemoveListener(listener);

    public void Invoke()
    {
        foreach (var listener in Listeners) ((Action)listener.Call)();
    }
}

/// <summary>A control's event with a value, such as a toggle's new state.</summary>
public sealed class UiEvent<T> : UiEventBase
{
    public void Add(Action<T> listener) => AddListener(listener);

    public void Remove(Action<T> listener) => RemoveListener(listener);

    public void Invoke(T value)
    {
        foreach (var listener in Listeners) ((Action<T>)listener.Call)(value);
    }
}

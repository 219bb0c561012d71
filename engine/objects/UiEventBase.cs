namespace Morvale.Engine;

/// <summary>An event that is an object: it can be shared between controls and invoked from code.</summary>
public abstract class UiEventBase
{
    private (Delegate Call, bool IsAuthored)[] listeners = [];

    public int ListenerCount => listeners.Length;

    /// <summary>Removes the listeners added at run time; those that a template or scene bound stay.</summary>
    public void RemoveAll() => listeners = Array.FindAll(listeners, listener => listener.IsAuthored);

    internal UiEventBase CopyAuthored(Cloner cloner)
    {
        var copy = (UiEventBase)MemberwiseClone();
        copy.listeners =
            [.. listeners.Where(listener => listener.IsAuthored).Select(listener => (cloner.Rebind(listener.Call), true))];
        return copy;
    }

    private protected ReadOnlySpan<(Delegate Call, bool IsAuthored)> Listeners => listeners;

    private protected void AddListener(Delegate call) => listeners = [.. listeners, (call, Authoring.IsActive)];

    private protected void RemoveListener(Delegate call) =>
        listeners = Array.FindAll(listeners, listener => !listener.Call.Equals(call));
}

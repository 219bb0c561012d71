/*
 * Steps the handlers in list order, while Add either runs a new handler's launch and cease hooks
 * at once or queues them in two signals, which Launch and Cease dispatch.
 */
namespace Rigset;

/// <summary>An app's handlers in order of registration, each told once of the launch and once of the cease.</summary>
internal sealed class HandlerList
{
    private readonly List<IHandler> handlers = [];
    private readonly Signal onLaunchSignal = new();
    private readonly Signal onCeaseSignal = new();

    public IReadOnlyList<IHandler> All => handlers;

    public T? Find<T>() where T : class, IHandler => handlers.Find(static handler => handler is T) as T;

    public void Add<T>(bool hasLaunched, bool hasCeased) where T : class, IHandler, new()
    {
        // A handler of a derived class counts too, so adding its base class afterwards changes
        // nothing.
        if (Find<T>() != null)
            return;

        if (handlers.Find(handler => TypeUtils.IsTypeOf(typeof(T), handler.GetType())) is { } replaced)
            Remove(replaced);

        var added = new T();
        // A hook that runs at once does so before the handler is in the list, so Find does not
        // return it yet.
        CallNowOrOnce(hasLaunched, onLaunchSignal, added.OnAppLaunched);
        CallNowOrOnce(hasCeased, onCeaseSignal, added.OnAppCeased);
        handlers.Add(added);
    }

    public void Launch() => onLaunchSignal.Dispatch();

    public void Cease() => onCeaseSignal.Dispatch();

    public void Update() => handlers.RunEach(static handler => handler.Update());

    public void LateUpdate() => handlers.RunEach(static handler => handler.LateUpdate());

    public double SecondsToNextFrame() => handlers.SoonestNextFrame(static handler => handler.SecondsToNextFrame);

    private static void CallNowOrOnce(bool now, Signal signal, Action hook)
    {
        if (now)
            hook();
        else
            signal.AddOnce(hook);
    }

    private void Remove(IHandler handler)
    {
        // Hooks still queued must go too, or the replaced handler would be told of the launch and
        // the cease.
        onLaunchSignal.Remove(handler.OnAppLaunched);
        onCeaseSignal.Remove(handler.OnAppCeased);
        handlers.Remove(handler);
    }
}

/*
 * Files submodules under their concrete type, in the order of registration, so that Get and the
 * Enabled properties answer from one table. Register fills it, and UnRegisterAll tells the entries
 * before it clears them, so they can still find one another meanwhile.
 */
namespace Morvale.Modules.Backend;

/// <summary>The registered submodules, one of each type.</summary>
public sealed class SubModuleHost
{
    private readonly OrderedDictionary<Type, ISubModule> subModules = [];

    public bool NotificationsEnabled => Get<NotificationSubModule>() != null;
    public bool MultiDeviceEnabled => Get<MultiDeviceSubModule>() != null;
    public bool PaymentEnabled => Get<PaymentSubModule>() != null;
    public bool LoggingEnabled => Get<LoggingSubModul>() != null;

    public T? Get<T>() where T : class, ISubModule => subModules.GetValueOrDefault(typeof(T)) as T;

    internal T Register<T>() where T : class, ISubModule, new()
    {
        var subModule = new T();
        try
        {
            // Filed before OnRegister runs, so Get finds the submodule during its own
            // registration. A second one of the same type makes Add throw, and its OnRegister is
            // then not called.
            subModules.Add(typeof(T), subModule);
            subModule.OnRegister();
        }
        catch (Exception error)
        {
            Log.Warning($"Module cannot be registered! {error}");
        }

        return subModule;
    }

    internal void CheckOnImportantEvents()
    {
        foreach (var subModule in subModules.Values)
            subModule.CheckOnImportantEvents();
    }

    /// <summary>Empties the table, as a registration of the module does; the submodules are registered after it.</summary>
    internal void Forget() => subModules.Clear();

    internal void UnRegisterAll()
    {
        foreach (var subModule in subModules.Values)
            subModule.OnUnRegister();
        subModules.Clear();
    }
}

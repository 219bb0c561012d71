namespace Rigset;

/// <summary>The process-wide registry of service modules, one to a type; it works without an app.</summary>
public static class ModuleManager
{
    private const string HostName = "MODULES";

    private static readonly OrderedDictionary<Type, IModule> Registered = [];

    static ModuleManager() => GameLoop.Stopped += Registered.Clear;

    /// <summary>The registered modules, each under the type it was registered as, in the order of registration.</summary>
    public static IReadOnlyDictionary<Type, IModule> Modules => Registered;

    /// <summary>Whether modules use their development endpoints.</summary>
    public static bool IsDevMode { get; set; }

    /// <summary>Registers a new module, or a component of that type which the scene already has.</summary>
    public static T RegisterModule<T>() where T : class, IModule, new()
    {
        if (GetModule<T>() is { } registered)
        {
            Log.Warning($"[Modules] - Module {typeof(T).Name} already registered!");
            return registered;
        }

        var module = typeof(T).IsAssignableTo(typeof(Component)) ? FindOrAddComponent<T>() : new T();
        Enter(module);
        return module;
    }

    /// <summary>Registers the given module, and returns it even when an earlier one keeps its place.</summary>
    public static T RegisterModule<T>(T module) where T : class, IModule
    {
        try
        {
            Enter(module);
        }
        catch (Exception exception)
        {
            Log.Warning($"Module cannot be registered! {exception}");
        }

        return module;
    }

    public static T? GetModule<T>() where T : class, IModule => (T?)Registered.GetValueOrDefault(typeof(T));

    public static void UnregisterModule<T>() where T : class, IModule => Unregister(typeof(T));

    /// <summary>Disposes and removes every module, the last registered first.</summary>
    public static void UnregisterAllModules()
    {
        foreach (var type in Registered.Keys.Reverse().ToList())
            Unregister(type);
        Registered.Clear();
    }

    public static void OnFinishLoading()
    {
        foreach (var module in Registered.Values.ToList())
            module.OnGameInitialized();
    }

    private static void Enter<T>(T module) where T : IModule
    {
        Registered.Add(typeof(T), module);
        module.OnRegister();
    }

    private static void Unregister(Type type)
    {
        Registered.GetValueOrDefault(type)?.Dispose();
        Registered.Remove(type);
    }

    /// <summary>The host of new component modules is a root object of the scene, switched on or not.</summary>
    private static T FindOrAddComponent<T>() where T : class =>
        Hierarchy.Find<T>() ?? (T)(object)(FindHost().OrNull() ?? new SceneObject(HostName)).Add(typeof(T));

    private static SceneObject? FindHost() => Hierarchy.Roots.FirstOrDefault(root => root != null && root.Name == HostName);
}

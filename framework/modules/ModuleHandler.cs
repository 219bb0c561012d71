using System.Reflection;

namespace Rigset;

/// <summary>The handler through which an app registers, finds and removes service modules.</summary>
public class ModuleHandler : Handler
{
    private SceneObject? moduleObject;

    /// <summary>The registered module of a type, created when there is none; null when creating it fails.</summary>
    public T? Register<T>() where T : class, IModule, new() =>
        Get<T>() ?? (Create<T>() is { } module ? Register<T>(module) : null);

    public T Register<T>(IModule module) where T : class, IModule => ModuleManager.RegisterModule((T)module);

    public T? Get<T>() where T : class, IModule => ModuleManager.GetModule<T>();

    public void Unregister<T>() where T : class, IModule
    {
        (Get<T>() as Component).OrNull()?.Destroy();
        ModuleManager.UnregisterModule<T>();
    }

    protected override void ProcessOnAppLaunched()
    {
        moduleObject = new SceneObject(nameof(ModuleHandler));
        moduleObject.Add<ModuleAppNode>();
    }

    protected override void ProcessOnAppCeased()
    {
        moduleObject.OrNull()?.Destroy();
        moduleObject = null;
    }

    private T? Create<T>() where T : class, new()
    {
        if (typeof(T).IsAssignableTo(typeof(Component)))
            return moduleObject.OrNull()?.Add(typeof(T)) as T;

        try
        {
            return new T();
        }
        catch (TargetInvocationException exception) when (exception.InnerException is { } error)
        {
            // What the constructor itself raised, not the cause it may carry.
            Trace.Error(error.Message, this);
            return null;
        }
        catch (Exception exception)
        {
            Trace.Error(exception.Message, this);
            return null;
        }
    }
}

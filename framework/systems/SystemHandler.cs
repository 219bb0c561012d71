using System.Diagnostics.CodeAnalysis;

namespace Rigset;

/// <summary>Holds the current scene's systems and updates them in order of addition.</summary>
public class SystemHandler : Handler
{
    private readonly List<ISystem> systems = [];

    /// <summary>The scene's system of this kind, created when missing; a new one finds only earlier systems.</summary>
    public T Add<T>() where T : class, ISystem, new()
    {
        if (Get<T>() is { } present)
            return present;

        var system = new T();
        systems.Add(system);
        return system;
    }

    public T? Get<T>() where T : class => systems.Find(static system => system is T) as T;

    public bool Get<T>([NotNullWhen(true)] out T? system) where T : class => (system = Get<T>()) != null;

    public override void Update() => systems.RunEach(static system => system.Update());

    public override void LateUpdate() => systems.RunEach(static system => system.LateUpdate());

    public override double SecondsToNextFrame => systems.SoonestNextFrame(static system => system.SecondsToNextFrame);

    public void Clear()
    {
        systems.RunEach(static system => system.Destroy());
        systems.Clear();
    }

    /// <summary>The systems' class names, one to a line.</summary>
    public string GetList() => string.Concat(systems.Select(system => system.GetType().Name + "\n"));
}

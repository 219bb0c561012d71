namespace Rigset;

/// <summary>Resources that were loaded in bulk, found again by their exact class and their name.</summary>
internal sealed class ResourceIndex
{
    private readonly Dictionary<(Type Type, string Name), object> resources = [];

    public void Load(string path)
    {
        foreach (var (name, resource) in PackedResources.LoadAll(path))
            resources.TryAdd((resource.GetType(), name), resource);
    }

    public T? Find<T>(string name) where T : class =>
        resources.GetValueOrDefault((typeof(T), name)) is T found and not Entity { IsDestroyed: true } ? found : null;

    public void Clear() => resources.Clear();
}

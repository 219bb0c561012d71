namespace Morvale.Game.Worlds;

/// <summary>Answers the engine's requests for sprite atlases that lie in the worlds' bundles.</summary>
public sealed class WorldAtlasRequests(WorldBundleStore bundles, Component runner)
{
    private readonly Dictionary<string, List<Action<Atlas?>>> spriteAtlasRequestCallbacks = [];

    /// <summary>The last world whose name the tag holds anywhere but at its start; else the shared one.</summary>
    public static WorldId WorldOf(string tag) => WorldManager.Worlds
        .Where(world => tag.IndexOf(world.Key, StringComparison.OrdinalIgnoreCase) > 0)
        .Select(world => world.Value)
        .LastOrDefault(WorldId.Allgemein);

    public void Request(string tag, Action<Atlas?> callback)
    {
        if (spriteAtlasRequestCallbacks.TryAdd(tag, [callback]))
            runner.StartRoutine(RequestAtlasAsync(tag, WorldOf(tag)));
        else
            spriteAtlasRequestCallbacks[tag].Add(callback);
    }

    private IEnumerator<Wait> RequestAtlasAsync(string tag, WorldId world)
    {
        yield return Wait.For(bundles.ReadAsync(world, _ => { }));

        var atlas = bundles.Find(world)?.Bundle.GetAtlas(DeviceHelper.IsLowEndDevice() ? tag + "@Low" : tag);
        spriteAtlasRequestCallbacks.Remove(tag, out var callbacks);
        callbacks!.ForEach(callback => callback(atlas));
    }
}

namespace Morvale.Game.Worlds;

/// <summary>Finds the templates and sprites of the worlds by name; every world also sees the shared and entrance ones.</summary>
public sealed class WorldAssetHandler : Handler
{
    private readonly Dictionary<WorldId, List<Sprite>> cachedSprites = [];
    private readonly Dictionary<WorldId, List<SceneObject>> cachedWorldAssets = [];
    private readonly WorldBundleStore bundles;
    private readonly WorldAtlasRequests atlases;
    private readonly CoroutineWaiter simpleMono;

    public WorldAssetHandler()
    {
        var runner = new SceneObject("WorldAssetHandler");
        runner.KeepAcrossScenes();
        simpleMono = runner.Add<CoroutineWaiter>();
        Downloads = new AssetBundleDownloadController(simpleMono);
        bundles = new WorldBundleStore(Downloads);
        bundles.Changed += cachedSprites.Clear;
        bundles.Changed += cachedWorldAssets.Clear;
        atlases = new WorldAtlasRequests(bundles, simpleMono);
        LateAtlases.Requested += OnRequestAtlas;
    }

    public static float CurrentAsyncLoadingProgress { get; private set; }

    public AssetBundleDownloadController Downloads { get; }

    public static bool IsThemed(WorldId world) => world is not (WorldId.Allgemein or WorldId.Eingang);

    public void DownloadAssetBundle(WorldId worldID) => Downloads.DownloadAssetBundle(worldID);

    /// <summary>Releases nothing: bundles are small enough to stay for the run.</summary>
    public void ClearCache()
    {
    }

    public Bundle? LoadAssetBundle(WorldId world, bool clearCache = false) => Read(world, clearCache)?.Bundle;

    /// <summary>Deletes a bundle that has turned out to be of no use, so that it is fetched again.</summary>
    public void DiscardAssetBundle(WorldId world) => bundles.Discard(world);

    public void CheckForCachedBundles(IEnumerable<WorldId> worlds, out List<WorldId> missingBundles) =>
        missingBundles = [.. worlds.Where(world => !ExistsWorldInCache(world))];

    public bool CheckForCachedAssets(WorldId world) => cachedWorldAssets.GetValueOrDefault(world) is [_, ..];

    public bool ExistsWorldInCache(WorldId world) => bundles.Find(world) != null;

    public List<SceneObject> GetWorldAssetResources(WorldId world, bool clearCache = false)
    {
        if (Read(world, clearCache) == null)
            return [];

        if (!CheckForCachedAssets(world))
            CacheTemplates(world, IsThemed(world) ? [world, WorldId.Allgemein, WorldId.Eingang] : [world]);

        CurrentAsyncLoadingProgress = 1;
        return cachedWorldAssets[world];
    }

    /// <summary>While a world is shown, a name that the given world lacks is also looked for in that one.</summary>
    public SceneObject? GetWorldAssetResourceByName(WorldId world, string? name)
    {
        var found = GetWorldAssetResources(world).Find(IsWanted);
        return found == null && World.IsEnabled
            ? cachedWorldAssets.GetValueOrDefault(WorldManager.CurrentWorld)?.Find(IsWanted)
            : found;

        bool IsWanted(SceneObject template) => template.Name == name;
    }

    public SceneObject? GetWorldAssetResourceBySpriteName(WorldId world, string spriteName) =>
        GetWorldAssetResources(world).Find(template => template.Require<Image>().Sprite?.Name == spriteName);

    public WorldAsset InstantiateWorldAssetByName(WorldId world, string? name) =>
        Instantiate(GetWorldAssetResourceByName(world, name), name);

    public WorldAsset InstantiateWorldAssetBySpriteName(WorldId world, string spriteName) =>
        Instantiate(GetWorldAssetResourceBySpriteName(world, spriteName), spriteName);

    public Sprite? GetWorldAssetSprite(WorldId world, int publicID)
    {
        var record = WorldManager.LoadBaseWorld(world).Find(record => record.PublicID == publicID);
        return record == null ? null : GetWorldAssetResourceByName(world, record.AssetName).OrNull()?.Require<Image>().Sprite;
    }

    /// <summary>Unless the name must be exact, it may end in ".png" or be the lower-case stem of a numbered sprite.</summary>
    public Sprite? GetWorldSprite(WorldId world, string? spriteName, bool findExcatName = false)
    {
        if (!cachedSprites.TryGetValue(world, out var sprites) || sprites.Count == 0)
            sprites = GetWorldSprites(world);

        var exact = sprites.Find(sprite => sprite.Name == spriteName);
        if (exact != null || findExcatName || spriteName == null)
            return exact;

        var stem = spriteName.Replace(".png", "");
        return sprites.Find(sprite => sprite.Name == stem) ?? FindNumbered(spriteName) ?? FindNumbered(stem);

        Sprite? FindNumbered(string name) => sprites.Find(sprite => sprite.Name.ToLowerInvariant().Contains(name + "_"));
    }

    /// <summary>
    /// The world's own sprites come first, then the shared ones, then the entrance's. Each call merges the other worlds'
    /// lists into the cached one again; the lookups call it only while the world has no sprites cached.
    /// </summary>
    public List<Sprite> GetWorldSprites(WorldId world, bool clearCache = false, bool doNotIterate = false)
    {
        if (Read(world, clearCache) is not { } own)
            return [];

        if (clearCache || !cachedSprites.TryGetValue(world, out var sprites) || sprites.Count == 0)
            cachedSprites[world] = sprites = [.. own.Sprites];

        if (IsThemed(world))
        {
            sprites.AddRange(GetWorldSprites(WorldId.Allgemein));
            sprites.AddRange(GetWorldSprites(WorldId.Eingang));
        }
        else if (!doNotIterate)
        {
            sprites.AddRange(GetWorldSprites(world == WorldId.Allgemein ? WorldId.Eingang : WorldId.Allgemein, doNotIterate: true));
        }

        return sprites;
    }

    /// <summary>The read runs on the handler's own object, so that it ends even if the routine that asked is stopped.</summary>
    public IEnumerator<Wait> LoadAssetBundleAsync(WorldId world, Action<float>? progressCallback = null)
    {
        CurrentAsyncLoadingProgress = 0;
        var read = simpleMono.StartRoutine(bundles.ReadAsync(world, progress => CurrentAsyncLoadingProgress = progress));
        while (!read.IsDone)
        {
            progressCallback?.Invoke(CurrentAsyncLoadingProgress);
            yield return Wait.EndOfFrame;
        }

        CurrentAsyncLoadingProgress = ExistsWorldInCache(world) ? 1 : 0;
    }

    /// <summary>Makes the templates of one bundle in each frame.</summary>
    public IEnumerator<Wait> GetWorldAssetResourcesAsync(WorldId world, Action<float>? progressCallback = null)
    {
        WorldId[] sources = [WorldId.Eingang, WorldId.Allgemein, world];
        var templates = new List<SceneObject>();
        var found = ReadAll(sources);
        for (var i = 0; i < found.Count; i++)
        {
            CurrentAsyncLoadingProgress = (float)i / found.Count;
            progressCallback?.Invoke(CurrentAsyncLoadingProgress);
            templates.AddRange(found[i].Templates);
            yield return Wait.EndOfFrame;
        }

        cachedWorldAssets[world] = templates;
        CurrentAsyncLoadingProgress = 1;
    }

    /// <summary>Does not call back when the world has no templates.</summary>
    public IEnumerator<Wait> LoadWorldAssetResourcesAsync(WorldId world, Action<List<SceneObject>>? action)
    {
        WorldId[] sources = IsThemed(world) ? [world, WorldId.Allgemein, WorldId.Eingang] : [world];
        foreach (var source in sources)
            yield return Wait.For(LoadAssetBundleAsync(source));

        if (GetWorldAssetResources(world) is [_, ..] templates)
            action?.Invoke(templates);
    }

    public IEnumerator<Wait> LoadOnlyWorldAssetResourcesAsync(WorldId world, Action<List<SceneObject>>? action)
    {
        yield return Wait.For(LoadAssetBundleAsync(world));
        action?.Invoke([.. bundles.Find(world)?.Templates ?? []]);
    }

    public void OnRequestAtlas(string tag, Action<Atlas?> callback) => atlases.Request(tag, callback);

    protected override void ProcessOnAppCeased() => LateAtlases.Requested -= OnRequestAtlas;

    private static WorldAsset Instantiate(SceneObject? template, string? name) => template != null
        ? Templates.Instantiate(template).Require<WorldAsset>()
        : throw new KeyNotFoundException($"There is no world asset {name}.");

    private WorldBundle? Read(WorldId world, bool afresh)
    {
        if (afresh)
            bundles.Unload(world);

        return bundles.Read(world);
    }

    private List<WorldBundle> ReadAll(WorldId[] worlds) => [.. worlds.Distinct().Select(bundles.Read).OfType<WorldBundle>()];

    private void CacheTemplates(WorldId world, WorldId[] sources)
    {
        List<SceneObject> templates = [.. ReadAll(sources).SelectMany(bundle => bundle.Templates)];
        cachedWorldAssets[world] = templates;
    }
}

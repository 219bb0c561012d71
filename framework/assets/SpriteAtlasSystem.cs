namespace Rigset;

/// <summary>Instantiates the atlas templates that a scene needs and holds the loading screen until they are there.</summary>
public class SpriteAtlasSystem : SystemBase
{
    private PreloadNode spriteAtlasPreloadNode = null!;

    public SpriteAtlasSystem() => Observe<SpriteAtlasNode>(ObserveSpriteAtlasNode);

    protected AssetHandler AssetHandler { get; } = App.Instance.AssetHandler;

    protected override void PrepareSystem()
    {
        base.PrepareSystem();
        spriteAtlasPreloadNode = SystemObject.Add<PreloadNode>();
        ProcessSpriteAtlasPreload();
    }

    protected virtual void ObserveSpriteAtlasNode(SpriteAtlasNode node)
    {
        PrepareSpriteAtlas(node);
        ProcessSpriteAtlasPreload();
    }

    protected virtual void PrepareSpriteAtlas(SpriteAtlasNode node) { }

    /// <summary>The atlas nodes that the scene needs, as far as they have been found.</summary>
    protected virtual PreloadContent GetSpriteAtlasPreloadContent() => new();

    protected virtual void ProcessSpriteAtlasPreload() =>
        spriteAtlasPreloadNode.SetProgress(GetSpriteAtlasPreloadContent().Progress);

    protected virtual void LoadSpriteAtlasPrefab(string? path)
    {
        var template = AssetHandler.GetResource<SceneObject>(path);
        if (template == null)
            Trace.Error($"Missing sprite atlas at: {path}", this);
        else
            Templates.Instantiate(template);
    }
}

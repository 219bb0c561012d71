namespace Morvale.Game;

/// <summary>Loads the atlases that a scene needs, and holds its loading screen until they are there.</summary>
public abstract class AppSpriteAtlasSystem : SpriteAtlasSystem
{
    private readonly SpriteAtlasId[] needed;
    private readonly Dictionary<SpriteAtlasId, AppSpriteAtlasNode> found = [];

    protected AppSpriteAtlasSystem(params SpriteAtlasId[] needed)
        : this(skipsUnnamedAtlases: false, needed)
    {
    }

    /// <param name="skipsUnnamedAtlases">Whether an atlas that the game data does not name is passed over in silence.</param>
    protected AppSpriteAtlasSystem(bool skipsUnnamedAtlases, params SpriteAtlasId[] needed)
    {
        this.needed = needed;
        ProcessSpriteAtlasPreload();
        Observe<AppSpriteAtlasNode>(ObserveAppSpriteAtlasNode);
        foreach (var id in needed)
        {
            var entry = MorvaleSolitaireApp.AppInstance.GameHandler.Game.SpriteAtlases.GetEntry((int)id);
            if (entry != null || !skipsUnnamedAtlases)
                LoadSpriteAtlasPrefab(entry?.Prefab);
        }
    }

    protected override void ObserveSpriteAtlasNode(SpriteAtlasNode node) { }

    // The base constructor asks once before the list is set.
    protected override PreloadContent GetSpriteAtlasPreloadContent() =>
        (needed ?? []).Aggregate(new PreloadContent(), (content, id) => content.With(found.GetValueOrDefault(id)));

    private void ObserveAppSpriteAtlasNode(AppSpriteAtlasNode node)
    {
        PrepareAppSpriteAtlas(node);
        ProcessSpriteAtlasPreload();
    }

    /// <summary>Keeps the atlas if the scene needs it; another scene's atlas is not followed.</summary>
    private void PrepareAppSpriteAtlas(AppSpriteAtlasNode node)
    {
        if (needed.Contains(node.Id))
            found[node.Id] = node;
    }
}

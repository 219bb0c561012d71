namespace Morvale.Game;

/// <summary>One of the game's sprite atlases, which anyone finds by its id while it is in the scene.</summary>
public sealed class AppSpriteAtlasNode : SpriteAtlasNode
{
    static AppSpriteAtlasNode() => GameLoop.Stopped += AppSpriteAtlasCollection.Clear;

    public static Dictionary<SpriteAtlasId, AppSpriteAtlasNode> AppSpriteAtlasCollection { get; } = [];

    public SpriteAtlasId Id { get; private set; }

    protected override void Refresh()
    {
        base.Refresh();
        Id = Enum.TryParse(Identifier, out SpriteAtlasId id) ? id : SpriteAtlasId.Basis;
    }

    protected override void OnNodeListed()
    {
        AppSpriteAtlasCollection.TryAdd(Id, this);
        base.OnNodeListed();
    }

    protected override void OnNodeUnlisted()
    {
        // A second copy of an atlas never took the place, so its going must not empty it.
        if (AppSpriteAtlasCollection.GetValueOrDefault(Id) == this)
            AppSpriteAtlasCollection.Remove(Id);
        base.OnNodeUnlisted();
    }
}

namespace Morvale.Game;

/// <summary>One of the game's sprite atlases in a scene.</summary>
public class AppSpriteAtlasNode : MonoNode<AppSpriteAtlasNode>
{
    // TODO: make this a sprite atlas node that enters the map while it is listed.
    public static Dictionary<SpriteAtlasId, AppSpriteAtlasNode> AppSpriteAtlasCollection { get; } = [];

    public SpriteAtlasId Id { get; set; }

    public Sprite? GetSprite(string name) => null;
}

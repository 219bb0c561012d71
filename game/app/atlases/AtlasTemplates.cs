/*
 * Gives each atlas a template path whose method leaves the building of the object to Build.
 */
namespace Morvale.Game;

/// <summary>The templates that carry the atlases, each a folder under <c>content/art/Atlases</c>.</summary>
internal static class AtlasTemplates
{
    [Template("Prefabs/SpriteAtlases/Shared")]
    private static SceneObject Shared() => Build(SpriteAtlasId.Shared);

    [Template("Prefabs/SpriteAtlases/Solitaire")]
    private static SceneObject Solitaire() => Build(SpriteAtlasId.Solitaire);

    [Template("Prefabs/SpriteAtlases/Shop")]
    private static SceneObject Shop() => Build(SpriteAtlasId.Shop);

    /// <summary>
    /// Names come from the enum member, so renaming one changes what is loaded: Shop gives the root
    /// ShopAtlas, the folder Atlases/Shop and the name Shop@1x.
    /// </summary>
    private static SceneObject Build(SpriteAtlasId id) => Ui.Root($"{id}Atlas")
        .Add<AppSpriteAtlasNode>(node => node.SpriteAtlas = Atlas.Load($"Atlases/{id}", $"{id}@1x"))
        .SceneObject;
}

using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;

namespace Morvale.Tests.ShopTests;

/// <summary>Atlases whose every named picture is one stand-in, to tell which atlas a picture was taken from.</summary>
internal static class StandInAtlases
{
    /// <summary>A second atlas of the kind in the scene; the first keeps its place in the collection.</summary>
    public static AppSpriteAtlasNode Add(SpriteAtlasId id, IEnumerable<string> names, Sprite stand)
    {
        var atlas = new Atlas($"{id}@1x", [.. names.Select(name => name + ".svg")], _ => stand);
        return Templates.Build(() => Ui.Root($"Later{id}Atlas").Add<AppSpriteAtlasNode>(node => node.SpriteAtlas = atlas).SceneObject)
            .Require<AppSpriteAtlasNode>();
    }

    /// <summary>Runs the check while a stand-in atlas is the one that the collection gives for its kind.</summary>
    public static void WhileRegistered(SpriteAtlasId id, IEnumerable<string> names, Sprite stand, Action check)
    {
        var atlases = AppSpriteAtlasNode.AppSpriteAtlasCollection;
        var own = atlases[id];
        atlases[id] = Add(id, names, stand);
        try
        {
            check();
        }
        finally
        {
            atlases[id] = own;
        }
    }
}

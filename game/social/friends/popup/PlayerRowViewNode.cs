using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>A row that shows another player's avatar and name.</summary>
public abstract class PlayerRowViewNode : ViewNode
{
    public Transform Plate { get; set; } = null!;
    public Image AvatarImage { get; set; } = null!;
    public Label UserNameText { get; set; } = null!;
    public string SgId { get; private set; } = "";

    /// <summary>The shared atlas as the scene lists it now, for views that hold none of their own.</summary>
    public static AppSpriteAtlasNode? ListedSharedAtlas =>
        AppSpriteAtlasNode.AppSpriteAtlasCollection.GetValueOrDefault(SpriteAtlasId.Shared);

    /// <summary>The atlas's "Avatar_" and the id; -1, no avatar chosen, takes the first one. No atlas gives no sprite.</summary>
    public static Sprite? AvatarOf(int avatarId, AppSpriteAtlasNode? atlas) =>
        atlas.OrNull()?.GetSprite(avatarId == -1 ? "Avatar_0" : $"Avatar_{avatarId}");

    public void ShowPlayer(User user, AppSpriteAtlasNode? atlas) => ShowPlayer(user.SgId, user.SimpleName, user.AvatarId, atlas);

    /// <summary>Keeps the avatar shown while the atlas is not at hand.</summary>
    public void ShowPlayer(string sgId, string name, int avatarId, AppSpriteAtlasNode? atlas) =>
        (SgId, UserNameText.Text, AvatarImage.Sprite) = (sgId, name, AvatarOf(avatarId, atlas) ?? AvatarImage.Sprite);
}

using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>A row that shows another player's avatar and name.</summary>
public abstract class PlayerRowViewNode : ViewNode
{
    public Transform Plate { get; set; } = null!;
    public Image AvatarImage { get; set; } = null!;
    public Label UserNameText { get; set; } = null!;
    public string SgId { get; private set; } = "";

    /// <summary>The first avatar stands in for a number that has no picture.</summary>
    public static Sprite? AvatarOf(int avatarId) =>
        SpriteAtlasId.Shared.GetSprite(avatarId is >= 0 and < PlayerDefaults.AvatarCount ? $"Avatar_{avatarId}" : "Avatar_0");

    public void ShowPlayer(User user) => ShowPlayer(user.SgId, user.SimpleName, user.AvatarId);

    /// <summary>Keeps the avatar shown while the shared atlas is not at hand.</summary>
    public void ShowPlayer(string sgId, string name, int avatarId) =>
        (SgId, UserNameText.Text, AvatarImage.Sprite) = (sgId, name, AvatarOf(avatarId) ?? AvatarImage.Sprite);
}

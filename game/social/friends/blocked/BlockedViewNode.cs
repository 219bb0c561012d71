namespace Morvale.Game.Social;

/// <summary>A blocked player, with the button that lifts the block.</summary>
public sealed class BlockedViewNode : PlayerRowViewNode
{
    public const string Template = "Prefabs/Views/Friends/Blocked";

    public Button UnblockUserButton { get; set; } = null!;

    [Template(Template)]
    private static SceneObject Build()
    {
        var (row, _) = FriendsParts.PlayerRow<BlockedViewNode>(null, "Blocked");
        row.UnblockUserButton = row.Plate.PillButton("Unblock", Tone.Sky).Size(360, 120)
            .Translated("FriendsOverViewPopup_Friends_UnblockUserButton");
        return row.SceneObject;
    }
}

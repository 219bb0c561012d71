namespace Morvale.Game.Social;

/// <summary>A blocked player, with the button that lifts the block.</summary>
public sealed class BlockedViewNode : PlayerRowViewNode
{
    public Button UnblockUserButton { get; set; } = null!;
}

using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>A blocked player, with the button that lifts the block.</summary>
public sealed class BlockedViewNode : PlayerRowViewNode
{
    public Button UnblockUserButton { get; set; } = null!;
    public BlockedUser BlockedUser { get; private set; } = null!;

    public event Action<BlockedViewNode>? EventUnlockUser;

    public void Initialize(BlockedUser user, AppSpriteAtlasNode? atlas)
    {
        BlockedUser = user;
        ShowPlayer(user, atlas);
        UnblockUserButton.OnClick.Remove(OnUnblockClicked);
        UnblockUserButton.OnClick.Add(OnUnblockClicked);
    }

    private void OnUnblockClicked() => EventUnlockUser?.Invoke(this);
}

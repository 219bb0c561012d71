using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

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

    /// <summary>The unblock label, set once on the template so that every row carries it.</summary>
    public void SetupButtonText() =>
        UnblockUserButton.GetInChildren<Label>(includeInactive: true)!.Text = Texts.GetValue("FriendsOverViewPopup_Friends_UnblockUserButton");

    private void OnUnblockClicked() => EventUnlockUser?.Invoke(this);
}

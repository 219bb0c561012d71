namespace Morvale.Game.Social;

/// <summary>Asks for the player's name.</summary>
// TODO: the popup is missing.
public class PlayerNamePopupNode : AppPopupNode
{
    public void Initialize(NameChangeOpenMode mode) { }

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
}

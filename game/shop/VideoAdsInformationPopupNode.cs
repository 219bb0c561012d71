namespace Morvale.Game.Shop;

/// <summary>Explains rewarded videos before the first one.</summary>
// TODO: the popup is missing.
public class VideoAdsInformationPopupNode : AppPopupNode
{
    public IconButtonNode CloseButtonNode { get; set; } = null!;

    public TextButtonNode ConfirmButtonNode { get; set; } = null!;
}

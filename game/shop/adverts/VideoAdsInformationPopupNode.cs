/*
 * Connects both buttons to closing, and the confirm button to the video as well. The success
 * callback is not passed from here, because VideoAdsManager keeps the one it stored before it
 * opened this popup.
 */
namespace Morvale.Game.Shop;

/// <summary>Explains rewarded videos before the first one.</summary>
public sealed class VideoAdsInformationPopupNode : AppPopupNode
{
    private const float VideoDelay = 0.5f;

    public override PopupId Id => PopupId.VideoAdsInformation;

    public IconButtonNode CloseButtonNode { get; set; } = null!;

    public TextButtonNode ConfirmButtonNode { get; set; } = null!;

    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsObserveable();

    /// <summary>Confirming goes on to the video that was asked for.</summary>
    public void BindTo(AppPopupUISystem popups)
    {
        popups.CloseOnClick(this, CloseButtonNode);
        popups.CloseOnClick(this, ConfirmButtonNode);
        ConfirmButtonNode.Button.OnClick.Add(() =>
        {
            // Without this flag VideoAdsManager.Show would open the popup again instead of
            // playing.
            VideoAdsManager.VideoAdsInformationPopupShown = true;
            VideoAdsManager.ShowVideoAd(VideoAdsManager.CurrentFeature, null, VideoDelay);
        });
    }
}

/*
 * Shows how many diamonds a video brings and starts the video from the popup's close signal, not
 * from the click itself.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Offers diamonds for a video.</summary>
public sealed class VideoForDiamondsPopupNode : AppPopupNode
{
    public IconButtonNode CloseButton { get; set; } = null!;

    public TextButtonNode WatchButton { get; set; } = null!;

    public Label Header { get; set; } = null!;

    public Label Message { get; set; } = null!;

    public void BindTo(AppPopupUISystem popups)
    {
        popups.CloseOnClick(this, CloseButton);
        // Added before the closing handler, so that the signal has its listener when the popup
        // closes. The close button adds no listener, so no video follows it.
        WatchButton.Button.OnClick.Add(() => OnCloseSignal.AddOnce(
            () => VideoAdsManager.ShowVideoAd(VideoAdsManager.Feature.ShopDiamondReward, VideoAdsManager.AddDiamonds, 0)));
        popups.CloseOnClick(this, WatchButton);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        // The same constant that VideoAdsManager.AddDiamonds pays out.
        var diamonds = QuilletGameConstantsHelper.GetInt("diamonds_per_video");
        Header.Text = Texts.GetValue("VideoForDiamondsPopupNode_Header");
        Message.Text = Texts.GetValue("VideoForDiamondsPopupNode_Message").Replace("{0}", $"{diamonds}");
        WatchButton.Text.Text = Texts.GetValue("VideoForDiamondsPopupNode_Button");
    }
}

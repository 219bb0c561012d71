namespace Morvale.Game.Worlds;

/// <summary>Offers to finish a building for diamonds, or to halve its time for a video.</summary>
public sealed class FastForwardWorldAssetBuildingTimePopupNode : AppPopupNode
{
    private static FastForwardWorldAssetBuildingTimePopupNode? instance;

    private WorldAsset currentWorldAsset = null!;

    public static WorldAsset? CurrentWorldAsset => instance.OrNull()?.currentWorldAsset;

    public override PopupId Id => PopupId.FastForwardWorldAssetBuildingTime;

    public PopupFrame Frame { get; set; } = null!;

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;

    public Label TextPrice { get; set; } = null!;

    public SceneObject ContainerVideoAds { get; set; } = null!;

    public Transform ButtonConfirmFastForward { get; set; } = null!;

    /// <summary>Closes the offer shown last, if it is still open; whatever its close button's listeners do is no matter here.</summary>
    public static void ClosePopup()
    {
        if (instance == null || !instance.SceneObject.IsActiveInTree) return;

        try
        {
            instance.CloseIconButtonNode.Button.OnClick.Invoke();
        }
        catch (Exception)
        {
            // Its callers go on whether or not the offer could be closed.
        }
    }

    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public void Initialize(WorldAsset asset)
    {
        (instance, currentWorldAsset) = (this, asset);
        TextPrice.Text = $"{WorldManager.GetPriceFastForwardBuildingTime(asset)}";
        var hasVideo = VideoAdsManager.IsVideoAvailable(VideoAdsManager.Feature.FastForwardBuildingTimer);
        ContainerVideoAds.SetActive(hasVideo);
        Frame.Size(1440, hasVideo ? 1074 : 695).At(0, hasVideo ? -60 : 0);
        ButtonConfirmFastForward.At(0, hasVideo ? 98 : -84);
    }

    public void OnClickPurchase()
    {
        ClosePopup();
        WorldManager.FastForwardBuildingTime(currentWorldAsset);
    }

    public void OnClickStartVideoAd()
    {
        ClosePopup();
        var publicId = currentWorldAsset.AssetData.PublicID;
        VideoAdsManager.ShowVideoAd(VideoAdsManager.Feature.FastForwardBuildingTimer, () => WorldManager.HalveBuildingTime(publicId), 0);
    }
}

using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Stands for a currency that is short. Initialised, it gives way to the shop; otherwise it shows its one button.</summary>
public sealed class InsufficientVirtualCurrencyPopupNode : AppPopupNode
{
    private const float Width = 1470;
    private const float HeightWithOffer = 1100;
    private const float HeightWithVideo = 930;
    private const float PlainHeight = 680;

    private bool gotSpecialOffer;

    public override PopupId Id => PopupId.InsufficientVirtualCurrency;

    public VirtualCurrencyId CurrencyID { get; set; }
    public bool IsInsufficient { get; set; }

    public PopupFrame Frame { get; set; } = null!;
    public Label HeaderText { get; set; } = null!;
    public Label MessageText { get; set; } = null!;
    public TextButtonNode ShopButtonNode { get; set; } = null!;
    public IconButtonNode CloseButtonNode { get; set; } = null!;
    public Image CurrencyImage { get; set; } = null!;

    /// <summary>The room above the buttons, where the currency and the message stand side by side.</summary>
    public Transform MessageRoom { get; set; } = null!;
    public Image DiamondImage { get; set; } = null!;
    public Image UnlimitedHeartsImage { get; set; } = null!;
    public SuperSpecialOfferPanel SpecialOffer { get; set; } = null!;
    public SceneObject ContainerVideoAds { get; set; } = null!;
    public Image ImageVideoAd { get; set; } = null!;
    public Label TextVideoAd { get; set; } = null!;

    public CanvasGroup CanvasGroup => Require<CanvasGroup>();

    public bool GotVideo { get; private set; }

    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsObserveable();

    /// <summary>
    /// Closes itself by its own button, then destroys every popup at once, this one too, and answers the shop that it opens.
    /// </summary>
    public ShopPopupNode? Initialize()
    {
        if (!AppSpriteAtlasNode.AppSpriteAtlasCollection.ContainsKey(SpriteAtlasId.Shared)) return null;

        // A shortage is what starts a super special offer, which the shop then shows first.
        gotSpecialOffer = SpecialOffer.HandleSuperSpecialOffer(OnOfferOver);
        CloseButtonNode.Button.OnClick.Invoke();
        foreach (var popup in NodesOf<AppPopupNode>().ToList())
            popup.SceneObject.DestroyNow();

        return ShopPopupNode.Open(CurrencyID switch
        {
            VirtualCurrencyId.HealthBits => ShopPackageId.HealthBits,
            VirtualCurrencyId.VeduvOzud => ShopPackageId.VeduvOzud,
            _ => ShopPackageId.DiamondBits,
        });
    }

    /// <summary>Shows the video block when a video would bring the missing diamonds or a life.</summary>
    public void CheckForVideo()
    {
        var video = CurrencyID switch
        {
            VirtualCurrencyId.DiamondBits => new VideoOffer(VideoAdsManager.Feature.ShopDiamondReward, "videoboost_diamanten",
                QuilletGameConstantsHelper.GetInt("diamonds_per_video"), InlineIcons.Diamond),
            VirtualCurrencyId.HealthBits => new VideoOffer(VideoAdsManager.Feature.ShopHealthReward, "videoboost_leben", 1, InlineIcons.Life),
            _ => null,
        };
        GotVideo = video is not null && VideoAdsManager.IsVideoAvailable(video.Feature);
        ContainerVideoAds.SetActive(GotVideo);
        if (!GotVideo) return;

        ImageVideoAd.Sprite = SpriteAtlasId.Shared.GetSprite(video!.Picture);
        TextVideoAd.Text = Texts.GetValue("insufficientCurrencyPopupVideoAdMessage").Replace("{0}", $"{video.Amount} {video.Icon}");
    }

    public void AdjustContainerSize()
    {
        MessageText.SceneObject.SetActive(!gotSpecialOffer);
        Frame.Width(Width).Height(gotSpecialOffer ? HeightWithOffer : GotVideo ? HeightWithVideo : PlainHeight);
        ShortageTemplates.Arrange(this, gotSpecialOffer);
    }

    public void OnClickStartVideoAd()
    {
        CloseButtonNode.Button.OnClick.Invoke();
        if (CurrencyID == VirtualCurrencyId.HealthBits)
            VideoAdsManager.ShowVideoAd(VideoAdsManager.Feature.ShopHealthReward, VideoAdsManager.AddHealth, 0);
        else if (CurrencyID == VirtualCurrencyId.DiamondBits)
            VideoAdsManager.ShowVideoAd(VideoAdsManager.Feature.ShopDiamondReward, VideoAdsManager.AddDiamonds, 0);
    }

    private void OnOfferOver()
    {
        gotSpecialOffer = false;
        SpecialOffer.SceneObject.SetActive(false);
        CheckForVideo();
        AdjustContainerSize();
    }

    private sealed record VideoOffer(VideoAdsManager.Feature Feature, string Picture, int Amount, string Icon);
}

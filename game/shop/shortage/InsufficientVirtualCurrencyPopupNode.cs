using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Stands for a currency that is short. Initialised, it gives way to the shop; otherwise it shows its one button.</summary>
public sealed class InsufficientVirtualCurrencyPopupNode : AppPopupNode
{
    public override PopupId Id => PopupId.InsufficientVirtualCurrency;

    public VirtualCurrencyId CurrencyID { get; set; }
    public bool IsInsufficient { get; set; }

    public Label HeaderText { get; set; } = null!;
    public Label MessageText { get; set; } = null!;
    public TextButtonNode ShopButtonNode { get; set; } = null!;
    public IconButtonNode CloseButtonNode { get; set; } = null!;
    public Image DiamondImage { get; set; } = null!;
    public Image UnlimitedHeartsImage { get; set; } = null!;
    public SuperSpecialOfferPanel SpecialOffer { get; set; } = null!;

    public CanvasGroup CanvasGroup => Require<CanvasGroup>();

    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsObserveable();

    /// <summary>Destroys every popup, this one too and without their close signals, and answers the shop that it opens.</summary>
    public ShopPopupNode? Initialize()
    {
        if (!AppSpriteAtlasNode.AppSpriteAtlasCollection.ContainsKey(SpriteAtlasId.Shared)) return null;

        // A shortage is what starts a super special offer, which the shop then shows first.
        SpecialOffer.HandleSuperSpecialOffer(() => SpecialOffer.Inactive());
        foreach (var popup in NodesOf<AppPopupNode>().ToList())
            popup.SceneObject.DestroyNow();

        return ShopPopupNode.Open(CurrencyID switch
        {
            VirtualCurrencyId.HealthBits => ShopPackageId.HealthBits,
            VirtualCurrencyId.VeduvOzud => ShopPackageId.VeduvOzud,
            _ => ShopPackageId.DiamondBits,
        });
    }
}

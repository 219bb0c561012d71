namespace Morvale.Game.Solitaires;

/// <summary>Offers a package of power-ups during a level; its opener sets the package, the texts and the price view.</summary>
public sealed class SolitairePurchasePowerUpPopupNode : LevelSalePopupNode
{
    public override PopupId Id => PopupId.SolitairePurchasePowerUp;

    public PowerUpsShopPackageDefine? Define { get; set; }

    public override bool IsObserveable() => base.IsObserveable() && Define is not null;
}

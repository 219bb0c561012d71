namespace Morvale.Game.LiveOps;

/// <summary>Times the super special offers.</summary>
// TODO: only what the app shell uses is here.
public class SuperSpecialOfferSystem : SystemBase
{
    public void AcknowledgeCooldownForPackage(SuperSpecialShopPackageDefine define, bool bought) { }
}

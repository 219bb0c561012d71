namespace Morvale.Game.Shop;

/// <summary>What a pet costs at this moment.</summary>
public readonly record struct PetPrice(VirtualCurrencyId Currency, int Full, int Amount, TimeSpan DiscountLeft)
{
    public bool IsDiscounted => DiscountLeft > TimeSpan.Zero;

    /// <summary>The price's currency as the given shared atlas draws it: coins as coins, any other currency as diamonds.</summary>
    public Sprite? IconIn(AppSpriteAtlasNode? sharedAtlas) =>
        sharedAtlas.OrNull()?.GetSprite(Currency == VirtualCurrencyId.VeduvOzud ? "Icon_Bits_Vived" : "Icon_Bits_Diamond");

    public static PetPrice Of(PetsShopPackageDefine package) =>
        Of(package, PetManager.GetState(package.PetId)?.TimeFirstPresented, Clock.UtcNow);

    /// <summary>A pet that has not been presented still has its whole discount window ahead.</summary>
    public static PetPrice Of(PetsShopPackageDefine package, DateTime? firstPresented, DateTime now)
    {
        var full = package.Price!.Amount;
        var left = (firstPresented ?? now).AddSeconds(package.TimerDiscountSeconds) - now;
        var amount = left > TimeSpan.Zero ? (int)MathF.Ceiling(full + package.DiscountInPercent * full / -100f) : full;
        return new PetPrice(package.Price.Id, full, amount, left);
    }
}

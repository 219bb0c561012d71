/*
 * Looks up a currency's icon name and fetches that sprite from the Shared atlas.
 */
namespace Morvale.Game.Data;

/// <summary>The icons of the currencies.</summary>
public static class VirtualCurrencyIdExtension
{
    public static Sprite? GetSprite(this VirtualCurrencyId id) =>
        SpriteAtlasId.Shared.GetSprite(AssetConstant.VirtualCurrencyIcons.GetValueOrDefault(id));
}

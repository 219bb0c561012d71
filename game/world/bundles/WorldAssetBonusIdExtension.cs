/*
 * Turns a bonus into its icon by mapping the id to a sprite name and looking that name up in the
 * shared atlas. Nothing is cached here, so a call that gives null because the atlas is not yet in
 * the collection can succeed later.
 */
namespace Morvale.Game.Worlds;

/// <summary>The icons of the asset bonuses.</summary>
public static class WorldAssetBonusIdExtension
{
    public static Sprite? GetSprite(this WorldAssetBonusId id) =>
        SpriteName(id) is { } name && AppSpriteAtlasNode.AppSpriteAtlasCollection.TryGetValue(SpriteAtlasId.Shared, out var atlas)
            ? atlas.GetSprite(name)
            : null;

    /// <summary>
    /// Two bonuses share one icon; an id without an entry gives null, and GetSprite then skips the
    /// atlas lookup.
    /// </summary>
    private static string? SpriteName(WorldAssetBonusId id) => id switch
    {
        WorldAssetBonusId.UnlimitedHealth => "Icon_Bits_Health Unlimited",
        WorldAssetBonusId.DiamondBits => "Icon_Bits_Diamond",
        WorldAssetBonusId.VeduvOzud or WorldAssetBonusId.SolitaireCoinsMulti => "Icon_Bits_Vived",
        WorldAssetBonusId.Revert => "Icon_Undo",
        WorldAssetBonusId.Joker => "Icon_Joker",
        WorldAssetBonusId.Explosion => "icn_powerup_remove",
        WorldAssetBonusId.AdditionalSolitaireDeckCard => "Icon_Card_Restock",
        WorldAssetBonusId.JokersOnField => "booster_extrajoker",
        WorldAssetBonusId.FasterCombo => "booster_improvedfillbar",
        WorldAssetBonusId.RemoveCardsOnStart => "booster_removecards",
        _ => null,
    };
}

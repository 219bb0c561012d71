/*
 * Answers callers with fixed results: no skin config, empty lists and the one sprite at
 * AssetConstant.CardBack; only the two bonus counters hold state.
 */
namespace Morvale.Game.Shop;

/// <summary>Owns the card backs and their bonuses.</summary>
// TODO: the skins are missing; every player has the default back.
public class CardBackSkinManager
{
    /// <summary>
    /// Static, so a count outlives a level until some caller sets it again.
    /// </summary>
    public static int AdditionalCardBackSkinBonusCardsToAdd { get; set; }
    public static int AdditionalCardBackSkinBonusJokerToAdd { get; set; }

    public static CardBackSkinDefine? CurrentCardBackSkinConfig => null;

    public static Sprite? CurrentCardBackSkinSprite => CardTemplates.Art(AssetConstant.CardBack);

    public static List<CardData> GetCardsForGiftBoxOpened(int openedBoxes) => [];

    /// <summary>
    /// Runs onDone before returning, so a sequence waiting on the preview continues at once.
    /// </summary>
    public static void ShowCardBackSkinBonusPreview(Action? onDone) => onDone?.Invoke();

    /// <summary>
    /// False means no dialog began; onDialogFinished is not called, so callers must continue by
    /// themselves.
    /// </summary>
    public static bool TriggerFirstDialogForWorld(Action? onDialogFinished, bool overPopup) => false;

    public static void OpenCardBackSkinsPopup() { }

    public static CardBackSkinsPopupNode? OpenAndReturnCardBackSkinsPopup() =>
        PopupOpener.Open<CardBackSkinsPopupNode>(PopupId.CardbackSkins);

    public static List<Sprite?> GetRandomSkins(int amount) => [];
}

/*
 * Builds saves in which an offer is already running, and buys from one through the game's own
 * popup. The extensions on the save each return a new one, so they chain before StartFrom, which
 * writes the result once the game's save has loaded. End times count from Clock.UtcNow at the
 * moment of building, so skip any days first.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;

namespace Morvale.Tools;

/// <summary>Saves in which a timed offer is open, and the way to its popup.</summary>
public static class OfferSteps
{
    public static PreparedSave WithPiggyBank(this PreparedSave save, int fill) => save.With(
        PiggyBankSystemSaveFile.Identifier, new PiggyBankSystemSaveFile
        {
            PiggyBankActive = true,
            StartUpDialogShown = true,
            MinFillDialogShown = true,
            CurrentlyCollectedDiamonds = fill,
            DateTimeCurrentBankEnds = Clock.UtcNow.AddDays(2),
        });

    public static PreparedSave WithTreasureChest(this PreparedSave save) => save.With(
        TreasureChestSystemSaveFile.Identifier, new TreasureChestSystemSaveFile
        {
            OfferActive = true,
            StartupDialogShown = true,
            ActiveOfferIndex = 1,
            CurrentAvailableUntil = Clock.UtcNow.AddHours(2),
        });

    /// <summary>Starts without diamonds and with a bank that can be bought, and buys it in the stand-in store.</summary>
    public static void BuyPiggyBank(this Driver game, int fill, Action? beforeTheStoreAnswers = null)
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 0 } }.WithPiggyBank(fill));
        game.WaitForQuiet();
        game.WaitUntil(() => BackendCore.PaymentIsLoaded, "the store");
        game.Click("PiggyBank");
        game.WaitForPopup<PiggyBankPopupNode>();
        game.Click("Buy");
        // Runs while the purchase is still unanswered, so a caller can act or check in between.
        beforeTheStoreAnswers?.Invoke();
        game.AnswerStore(isWanted: true);
    }

    public static T ReadDialogsUntilPopup<T>(this Driver game) where T : Game.UI.AppPopupNode
    {
        // This can hold while the popup is still popping in; WaitForPopup then waits until it is
        // current and at full scale.
        game.ReadDialogsUntil(() => game.Find<T>() != null, typeof(T).Name);
        return game.WaitForPopup<T>();
    }

    /// <summary>
    /// Copies the entries, so the save passed in keeps its own, and replaces any entry already
    /// under the key. Other members are copied shallowly.
    /// </summary>
    public static PreparedSave With(this PreparedSave save, string key, object entry) =>
        save with { Entries = new(save.Entries) { [key] = entry } };
}

/*
 * Drives the shop by pointer, in steps that a scenario calls in order: start with a purse and a
 * loaded store, open a tab, press a package on it, then confirm or cancel in the store screen. No
 * state is kept here, so each step relies on the screen that the one before left open.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;

namespace Morvale.Tools;

/// <summary>Steps through the shop and the stand-in store.</summary>
public static class ShopSteps
{
    /// <summary>Starts in a quiet park, with the store ready.</summary>
    public static void StartAsCustomer(this Driver game, int diamonds = 100, bool hasPaidBefore = false)
    {
        game.StartFrom(new PreparedSave
        {
            Currencies = { [VirtualCurrencyId.DiamondBits] = diamonds },
            Entries = { ["IsPayUser"] = hasPaidBefore },
        });
        game.WaitForQuiet();
        game.WaitUntil(() => BackendCore.PaymentIsLoaded, "the store");
    }

    /// <summary>
    /// The dates are written only once the save game has loaded, through the callback, as there is
    /// no save to write to earlier.
    /// </summary>
    internal static void PostponeSalesPopups() => BackendCore.WhenLoaded(() =>
    {
        foreach (var key in new[] { "NextTimeStarterPackageCanBeOpened", "NextFirstPayItemCanBeOpened" })
            BackendCore.Instance.SetSaveData(key, Clock.UtcNow.AddYears(10));
    });

    public static ShopPopupNode OpenShop(this Driver game, ShopPackageId tab)
    {
        game.Click("OpenShop");
        var shop = game.WaitForPopup<ShopPopupNode>();
        game.ChooseTab(tab);
        return shop;
    }

    public static void ChooseTab(this Driver game, ShopPackageId tab)
    {
        game.Click($"Shop/{tab}Tab");
        game.StepSeconds(0.5f);
    }

    /// <summary>Scrolls to a package of the open tab and presses its button.</summary>
    public static void ClickPackage(this Driver game, ShopPackageId kind, int id)
    {
        // A view that has no define yet fails the id comparison, so the second condition never
        // reads from null.
        var view = game.WaitFor<ShopPackageViewNode>(each => each.ShopPackageDefine?.Id == id
            && each.ShopPackageDefine.ShopPackageId == kind);
        game.StepSeconds(0.4f);
        game.ScrollTo(view.ConfirmButtonNode);
        game.Click(view.ConfirmButtonNode);
    }

    public static void AnswerStore(this Driver game, bool isWanted = true)
    {
        game.Click(isWanted ? "StandInStore/Confirm" : "StandInStore/Cancel");
        game.WaitUntil(() => game.Find<StandInStoreScreen>() == null, "the store to close");
    }

    /// <summary>Waits while the stand-in advert plays, until it has closed by itself.</summary>
    public static void WatchAdvertToItsEnd(this Driver game)
    {
        var advert = game.WaitFor<StandInAdvertScreen>();
        // The local is never reassigned, so this turns true only because a destroyed screen
        // compares equal to null.
        game.WaitUntil(() => advert == null, "the end of the advert");
    }
}

/*
 * Shows the start-up popups as routines that the caller runs one after another. Each checks its
 * conditions, ends at once when they fail, and otherwise waits until its popup has closed;
 * TryToOfferStarterPack alone opens its popup without waiting. Watch records a click on a shop
 * button in ShopOpened, which the caller must check between routines. The cooldown times are only
 * read here, not written.
 */
using Morvale.Modules.FullscreenPopups;

namespace Morvale.Game.Worlds;

/// <summary>The popups of the start-up queue, each with the conditions on which it shows.</summary>
internal sealed class StartUpPopups
{
    private const string PetNewsKey = "PetNewsShown_Unicorn";
    private const float ShortPause = 0.1f;
    private const float NewsPatience = 10;

    /// <summary>One of the popups has led the player to the shop, after which no more are shown.</summary>
    public bool ShopOpened { get; private set; }

    private static bool IsPayUser => BackendCore.Instance.TryToGetSaveData("IsPayUser", out bool hasPaid) && hasPaid;

    public static bool TryToOfferStarterPack()
    {
        var offers = SpecialOfferButtonController.GetRealMoneyOfferCount();
        if (offers.Count == 0 || !BackendCore.PaymentIsLoaded || !IsDue("NextTimeStarterPackageCanBeOpened")) return false;

        Templates.Instantiate<StarterPackPopUpNode>("Prefabs/Popups/StartPackPopUp").ShowStarerPackage(offers, null);
        return true;
    }

    /// <summary>Says once that the built-in server repaired its records at the start.</summary>
    public static IEnumerator<Wait> ShowNotice()
    {
        if (!AppInfo.ServerWasRepaired) yield break;

        // Cleared before the popup opens, so the notice is not tried again even when no popup
        // could be opened.
        AppInfo.ServerWasRepaired = false;
        var text = MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("serverDatabaseRescued_message");
        var popup = ShortMessagePopupNode.Open(text);
        if (popup == null) yield break;

        var isClosed = false;
        popup.OnCloseSignal.AddOnce(() => isClosed = true);
        yield return Wait.Until(() => isClosed || popup == null);
        yield return Wait.Seconds(ShortPause);
    }

    public IEnumerator<Wait> ShowNews()
    {
        var handler = Hierarchy.Find<FullscreenHandler>();
        if (!Network.IsReachable || handler == null) yield break;

        // With Clock.Time at 50, the wait ends at 60 at the latest. It can end by either
        // condition, hence the second look at ReadyToUse.
        var deadline = Clock.Time + NewsPatience;
        yield return Wait.Until(() => handler.ReadyToUse || Clock.Time >= deadline);
        if (!handler.ReadyToUse) yield break;

        var events = handler.GetRunningEvents(0, Clock.UtcNow, IsPayUser, "");
        // TakeWhile is evaluated lazily, after the previous popup has closed: if the shop button
        // is clicked in the second of three news, the third is never created.
        foreach (var news in events.TakeWhile(_ => !ShopOpened))
        {
            var popup = Templates.Instantiate<NewsPopupNode>("Prefabs/Popups/NewsPopup");
            // Watching starts before Initialize, so a popup that closes during its set-up is still
            // noticed.
            var closing = Watch(popup, popup.MainButton);
            popup.Initialize(handler, news);
            yield return closing;
        }

        if (events.Count > 0) yield return Wait.Seconds(ShortPause);
    }

    public IEnumerator<Wait> AnnouncePet()
    {
        // The entry's presence is the mark, whatever value it holds.
        var wasAnnounced = BackendCore.Instance.TryToGetSaveData(PetNewsKey, out object? _);
        if (!PetManager.PetsAllowed || wasAnnounced || PetManager.ExistsPurchasedPetRecord(PetId.Unicorn)) yield break;

        // The mark is set before the popup opens, so it stands even if the popup is never closed.
        BackendCore.Instance.SetSaveData(PetNewsKey, true);
        var popup = Templates.Instantiate<StartUpNewsPopup>("Prefabs/Popups/StartUpNewsPopup");
        yield return Watch(popup, popup.GoToShop.Button);
        yield return Wait.Seconds(ShortPause);
    }

    public IEnumerator<Wait> OfferFirstPayment()
    {
        if (IsPayUser || !BackendCore.PaymentIsLoaded || !IsDue("NextFirstPayItemCanBeOpened")) yield break;

        var popup = Templates.Instantiate<FirstPaymentItemPopupNode>("Prefabs/Popups/FirstPaymentItemPopUp");
        yield return Watch(popup, popup.ShopButton.Button);
        yield return Wait.Seconds(ShortPause);
    }

    /// <summary>
    /// A missing entry counts as due, and so does the exact moment: with an earliest time of 12:00,
    /// 11:59 is too soon and 12:00 is not.
    /// </summary>
    private static bool IsDue(string cooldownKey) =>
        !BackendCore.Instance.TryToGetSaveData(cooldownKey, out DateTime earliest) || earliest <= Clock.UtcNow;

    // A popup with nothing to offer closes while it wakes, before its signal can be heard.
    private Wait Watch(PopupNode popup, Button shopButton)
    {
        var isClosed = false;
        popup.OnCloseSignal.AddOnce(() => isClosed = true);
        shopButton.OnClick.Add(() => ShopOpened = true);
        // A click on the shop button does not end the wait; only the close signal or the popup's
        // disappearance does.
        return Wait.Until(() => isClosed || popup == null);
    }
}

/*
 * Runs one chest offer at a time from a saved state. On each heartbeat OnUpdate opens an offer
 * that suits the player's diamonds, presents it when the park is quiet, and ends it when its time
 * is up. A tap on the popup's button leads to OnUserTriedToBuyTreasureChest, which ends the offer,
 * books the exchange, saves and then plays the reward. EndOffer starts the cooldown that
 * TryToOpenOffer waits for, and OnUpdate does nothing until TryToLoad has run.
 */
using System.Diagnostics.CodeAnalysis;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Offers, for a short while, a chest that gives back more diamonds than it costs.</summary>
public sealed class TreasureChestSystem : SystemBase
{
    public const string PopupPath = "Prefabs/Popups/TreasureChestPopup";
    public const string CurrencyViewPath = "Prefabs/Views/VirtualCurrency";

    private const VirtualCurrencyId Diamonds = VirtualCurrencyId.DiamondBits;
    private const float PaymentFlightSeconds = 2;

    private readonly Heartbeat heartbeat = new();
    private TreasureChestSystemSaveFile state = new();
    private bool initialized;

    public bool OfferActive => state.OfferActive;

    public DateTime CurrentAvailableUntil => state.CurrentAvailableUntil;

    /// <summary>The earliest opening of the next offer, in UTC.</summary>
    public DateTime CooldownUntil => state.CooldownUntil;

    /// <summary>The player has bought a chest before: from then on a chest gives its own gain.</summary>
    public bool BoughtOnce => state.BoughtOnce;

    /// <summary>The index of the open offer, -1 while none is open.</summary>
    public int ActiveOfferIndex => state.ActiveOfferIndex;

    /// <summary>The time left of the open offer.</summary>
    public TimeSpan TimeLeftForActivePiggyBank => CurrentAvailableUntil - Clock.UtcNow;

    private static TreasureCollection Chests => Records.TreasureCollection;

    /// <summary>
    /// Looked up afresh from the saved index, and null when the collection has no entry for it, so
    /// callers check before use.
    /// </summary>
    private TreasureEntry? ActiveOffer => Chests.GetEntryByIndex(state.ActiveOfferIndex, out var offer) ? offer : null;

    /// <summary>
    /// Holds the chest back during a park visit that began with the piggy bank's first
    /// presentation, so that the two do not introduce themselves together.
    /// </summary>
    private bool MayPresent => SceneHandler.LastSceneWasSolitaireLevel && WorldManager.IsWorldInIdleModeForStartupQueue(2, 2)
        && SystemOf<PiggyBankSystem>() is not { PiggyBankActive: true, ShowingStartupThisWorldInstance: true };

    public static bool GotObtainableTreasure([NotNullWhen(true)] out TreasureEntry? entry)
    {
        // Where ranges overlap, the first matching chest in the collection's order wins. The
        // balance counts only at opening; the offer then stays, even if the diamonds change.
        var owned = Players.GetVirtualCurrency(Diamonds);
        return (entry = Chests.Entries.Find(chest => IsUserInMinMaxRange(chest, owned))) is not null;
    }

    /// <summary>Both bounds included.</summary>
    public static bool IsUserInMinMaxRange(TreasureEntry entry, VirtualCurrency currency) =>
        entry.MinDiamonds <= currency.Amount && currency.Amount <= entry.MaxDiamonds;

    /// <summary>
    /// Before the first purchase the gain is one and a half times the price, cut to a whole number:
    /// a price of 75 gives 112.5 and so 112.
    /// </summary>
    public int GainOf(TreasureEntry offer) => state.BoughtOnce ? offer.GainInDiamonds : (int)(offer.PriceInDiamonds * 1.5f);

    /// <summary>Does nothing: the developer panel's button for it has no effect.</summary>
    public void ResetSystem() { }

    /// <summary>Does nothing: the developer panel's button for it has no effect.</summary>
    public void SkipCooldown() { }

    public void OpenTreasureChestPopup()
    {
        if (ActiveOffer is null) return;
        if (state.StartupDialogShown)
        {
            OpenPopup();
            return;
        }

        // Set and saved before the dialog plays; otherwise the next heartbeat could start the
        // dialog again, and so could a restart in the middle of it.
        state.StartupDialogShown = true;
        TryToSave();
        OfferDialogs.Play("TreasureChest_Start", OpenPopup);
    }

    public void OnUserTriedToBuyTreasureChest(TreasureChestPopupNode popup)
    {
        // If the offer is still running afterwards, the next heartbeat shows the button again.
        ShowButton(false);
        // The offer can have ended while its popup stood open; then nothing is charged and the
        // popup closes.
        if (ActiveOffer is not { } offer)
        {
            popup.ToggleInteractable(false);
            popup.Dismiss();
            return;
        }

        if (!Players.HasVirtualCurrency(Diamonds, offer.PriceInDiamonds)) return;
        popup.ToggleInteractable(false);
        // Must be worked out before BoughtOnce is set, since GainOf goes by that flag and would
        // give the later gain for a first purchase.
        var gain = GainOf(offer);
        popup.FreezeTime();
        state.BoughtOnce = true;
        // Clears the saved index, so a further tap finds no offer. The local variable keeps the
        // entry for the booking below.
        EndOffer(offer);
        PurchaseLog.Bought($"{offer.Index}", "TreasureChest");
        PurchaseLog.Received($"{Diamonds}", "ByTreasure", offer.PriceInDiamonds);
        Players.AddVirtualCurrency(Diamonds, -offer.PriceInDiamonds);
        // The statistics are left alone here because AnimateReward brings the counter up to date,
        // either at once or at the end of its animation.
        Players.AddVirtualCurrency(Diamonds, gain, updateStatistics: false);
        // Saved before the animation, so the exchange does not depend on the flight being played
        // to its end.
        SavePlayer();
        AnimateReward(popup, offer, gain);
    }

    /// <summary>A diamond flies from its counter to the popup's button, then the chest's diamonds show and it closes.</summary>
    public void AnimateReward(TreasureChestPopupNode popup, TreasureEntry entry, int boughtAmount)
    {
        // With no counter to fly from, the text is refreshed directly and the popup closes without
        // a reward animation.
        if (RewardTargets.FindTargetForVirtualCurrencyId(Diamonds).OrNull() is not { } counter)
        {
            SystemOf<StatisticSystem>()?.RefreshVirtualCurrencyTextView(Diamonds);
            popup.Dismiss();
            return;
        }

        popup.IsForcedOpen = true;
        CreateHcStream(counter.Position, popup.ButtonBuy.Transform.Position, Icons.Diamond, () =>
            SystemOf<AppPopupUISystem>()!.RewardAnimation(
                [new() { Id = OffersRewardId.Diamonds, Amount = boughtAmount }], popup.Dismiss, updateStatisticsOnEnd: true));
    }

    /// <summary>One currency icon flies in a bend between the places over the open chest; without one, done at once.</summary>
    public void CreateHcStream(Vector3 from, Vector3 to, Sprite sprite, Action onDone)
    {
        if (NodeHandler.First<TreasureChestPopupNode>().OrNull() is not { } popup)
        {
            onDone();
            return;
        }

        var icon = Templates.Instantiate<VirtualCurrencyViewNode>(CurrencyViewPath, popup.Transform);
        icon.Transform.Position = from;
        icon.Initialize(sprite, sparkle: false);
        // The midpoint, shifted sideways at random. From x 0 to x 200 the middle is 100, and with
        // the world enabled the shift of at most 100 either way puts the bend between 0 and 200.
        var bend = (from + to) / 2 + new Vector3(Chance.InsideUnitCircle.X * (World.IsEnabled ? 100 : 1), 0, 0);
        icon.TweenWorldCreditGlobalPath([bend, to], PaymentFlightSeconds, 0, () =>
        {
            onDone();
            icon.SceneObject.Destroy();
        });
    }

    /// <summary>It looks at its offer once a second.</summary>
    public override double SecondsToNextFrame =>
        Math.Min(initialized ? heartbeat.SecondsToNextBeat : double.PositiveInfinity, SecondsToNextFrameOfNodes);

    protected override void OnUpdate()
    {
        if (!initialized || !heartbeat.Beats()) return;
        // The steps run in sequence without else, so an offer opened here can be presented in the
        // same beat.
        if (!OfferActive) TryToOpenOffer();
        if (OfferActive && !state.StartupDialogShown && MayPresent) OpenTreasureChestPopup();

        // An offer that the player has not seen yet does not run out.
        if (OfferActive && (state.StartupDialogShown || MayPresent) && CurrentAvailableUntil <= Clock.UtcNow)
        {
            NodeHandler.First<TreasureChestPopupNode>().OrNull()?.Dismiss();
            // The cooldown's length comes from an entry. If the saved index no longer finds one,
            // the chest that suits the current balance stands in, and failing that the first.
            EndOffer(ActiveOffer ?? (GotObtainableTreasure(out var obtainable) ? obtainable : Chests.GetFirstEntry()));
        }

        ShowButton(OfferActive && state.StartupDialogShown);
    }

    protected override void PrepareSystem()
    {
        base.PrepareSystem();
        BackendCore.WhenLoaded(TryToLoad);
    }

    private static void ShowButton(bool isShown) => WorldMainUINode.Instance.OrNull()?.SetTreasureChestButtonState(isShown);

    private void TryToOpenOffer()
    {
        // Both the cooldown and the tutorial must be over. Without a chest for the player's
        // balance nothing is saved, and the next heartbeat tries again.
        if (state.CooldownUntil > Clock.UtcNow || !TutorialManager.HasTutorialBeenFinished(TutorialID.LockAndKey)) return;
        if (!GotObtainableTreasure(out var offer)) return;
        state.CurrentAvailableUntil = Clock.UtcNow.AddSeconds(offer.AvailableForSeconds);
        (state.OfferActive, state.ActiveOfferIndex) = (true, offer.Index);
        TryToSave();
    }

    private void OpenPopup()
    {
        // Asked again here because this also runs as the dialog's callback, by which time the
        // offer may have ended.
        if (ActiveOffer is { } offer) PopupOpener.Open<TreasureChestPopupNode>(PopupPath).OrNull()?.Initialize(this, offer);
    }

    private void EndOffer(TreasureEntry? offer)
    {
        // The cooldown counts from now, and without an offer it is 0 seconds. BoughtOnce is left
        // untouched, so later chests keep giving their own gain.
        state.CooldownUntil = Clock.UtcNow.AddSeconds(offer?.CooldownForSeconds ?? 0);
        (state.StartupDialogShown, state.OfferActive, state.ActiveOfferIndex) = (false, false, -1);
        TryToSave();
    }

    public void TryToLoad()
    {
        // With nothing saved, the fresh state stays in use; either way the heartbeat's work may
        // begin.
        if (Saves.TryToGetSaveData<TreasureChestSystemSaveFile>(TreasureChestSystemSaveFile.Identifier, out var saved)) state = saved;
        initialized = true;
    }

    public void TryToSave() => Saves.SetSaveData(TreasureChestSystemSaveFile.Identifier, state);
}

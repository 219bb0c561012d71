using System.Diagnostics.CodeAnalysis;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Offers, for a short while, a chest that gives back more diamonds than it costs.</summary>
public sealed class TreasureChestSystem : SystemBase
{
    public const string PopupPath = "Prefabs/Popups/TreasureChestPopup";

    private const VirtualCurrencyId Diamonds = VirtualCurrencyId.DiamondBits;

    private readonly Heartbeat heartbeat = new();
    private TreasureChestSystemSaveFile state = new();
    private bool initialized;

    public TreasureChestSystem() => BackendCore.WhenLoaded(TryToLoad);

    public bool OfferActive => state.OfferActive;

    public DateTime CurrentAvailableUntil => state.CurrentAvailableUntil;

    private static TreasureCollection Chests => Records.TreasureCollection;

    private TreasureEntry? ActiveOffer => Chests.GetEntryByIndex(state.ActiveOfferIndex, out var offer) ? offer : null;

    private bool MayPresent => SceneHandler.LastSceneWasSolitaireLevel && WorldManager.IsWorldInIdleModeForStartupQueue(2, 2)
        && SystemOf<PiggyBankSystem>() is not { PiggyBankActive: true, ShowingStartupThisWorldInstance: true };

    public static bool GotObtainableTreasure([NotNullWhen(true)] out TreasureEntry? entry)
    {
        var owned = Players.GetVirtualCurrencyAmount(Diamonds);
        return (entry = Chests.Entries.Find(chest => chest.MinDiamonds <= owned && owned <= chest.MaxDiamonds)) is not null;
    }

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

        state.StartupDialogShown = true;
        TryToSave();
        OfferDialogs.Play("TreasureChest_Start", OpenPopup);
    }

    public void OnUserTriedToBuyTreasureChest(TreasureChestPopupNode popup)
    {
        if (ActiveOffer is not { } offer || !Players.HasVirtualCurrency(Diamonds, offer.PriceInDiamonds))
        {
            popup.Dismiss();
            return;
        }

        var gain = GainOf(offer);
        state.BoughtOnce = true;
        EndOffer(offer);
        PurchaseLog.Bought($"{offer.Index}", "TreasureChest");
        PurchaseLog.Received($"{Diamonds}", "ByTreasure", offer.PriceInDiamonds);
        Players.AddVirtualCurrency(Diamonds, -offer.PriceInDiamonds);
        Players.AddVirtualCurrency(Diamonds, gain, updateStatistics: false);
        SavePlayer();
        popup.AnimateReward(gain);
    }

    /// <summary>It looks at its offer once a second.</summary>
    public override double SecondsToNextFrame =>
        Math.Min(initialized ? heartbeat.SecondsToNextBeat : double.PositiveInfinity, SecondsToNextFrameOfNodes);

    protected override void OnUpdate()
    {
        if (!initialized || !heartbeat.Beats()) return;
        if (!OfferActive) TryToOpenOffer();
        if (OfferActive && !state.StartupDialogShown && MayPresent) OpenTreasureChestPopup();

        // An offer that the player has not seen yet does not run out.
        if (OfferActive && (state.StartupDialogShown || MayPresent) && CurrentAvailableUntil <= Clock.UtcNow)
        {
            NodeHandler.First<TreasureChestPopupNode>().OrNull()?.Dismiss();
            EndOffer(ActiveOffer ?? (GotObtainableTreasure(out var obtainable) ? obtainable : Chests.GetFirstEntry()));
        }

        WorldMainUINode.Instance.OrNull()?.SetTreasureChestButtonState(OfferActive && state.StartupDialogShown);
    }

    private void TryToOpenOffer()
    {
        if (state.CooldownUntil > Clock.UtcNow || !TutorialManager.HasTutorialBeenFinished(TutorialID.LockAndKey)) return;
        if (!GotObtainableTreasure(out var offer)) return;
        state.CurrentAvailableUntil = Clock.UtcNow.AddSeconds(offer.AvailableForSeconds);
        (state.OfferActive, state.ActiveOfferIndex) = (true, offer.Index);
        TryToSave();
    }

    private void OpenPopup()
    {
        if (ActiveOffer is { } offer) PopupOpener.Open<TreasureChestPopupNode>(PopupPath).OrNull()?.Initialize(this, offer);
    }

    private void EndOffer(TreasureEntry? offer)
    {
        state.CooldownUntil = Clock.UtcNow.AddSeconds(offer?.CooldownForSeconds ?? 0);
        (state.StartupDialogShown, state.OfferActive, state.ActiveOfferIndex) = (false, false, -1);
        TryToSave();
    }

    private void TryToLoad()
    {
        if (Saves.TryToGetSaveData<TreasureChestSystemSaveFile>(TreasureChestSystemSaveFile.Identifier, out var saved)) state = saved;
        initialized = true;
    }

    private void TryToSave() => Saves.SetSaveData(TreasureChestSystemSaveFile.Identifier, state);
}

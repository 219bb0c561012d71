/*
 * Handles a player giving up a level. ProcessConfirmDefeat asks first and hands its popup either
 * ProcessDefeat, which records the loss and opens the defeat popup, or LeaveAtOnce, which records
 * it and ends the level. When the defeat popup closes, OnDefeatPopupClosed chooses between a new
 * try, an offer of lives and the way out. Recording is kept apart from OpenDefeatPopUp, so that
 * popup can be opened again without counting a second defeat.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>Leads from giving up, through the defeat popup, to another try or back to the park.</summary>
public sealed class DefeatFlow(SolitaireMainUISystem level, SolitaireMainUINode screen, SolitaireActorUINode actors)
{
    public void ProcessConfirmDefeat(bool bypassProcessDefeatPopupOnExit)
    {
        var popup = PopupOpener.Open<ConfirmSolitaireExit>("Prefabs/Popups/ConfirmSolitaireExit")!;
        // An empty deck offers cards to buy in place of the button to continue.
        var isDeckEmpty = screen.DeckViewNode.Cards.Count == 0;
        popup.ContainerPurchaseCards.SetActive(isDeckEmpty);
        popup.PurchaseCardsButtonNode.SceneObject.SetActive(isDeckEmpty);
        popup.ContinueButtonNode.SceneObject.SetActive(!isDeckEmpty);

        screen.FadeDog(1);
        if (Players.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits)) screen.DefeatControls.MoveDog(raised: true, 0.25f);
        else screen.EnableDogThinkBubble(true, true, "Icon_Bits_Health", "-1");

        popup.RestockCurrentTryCount = level.Restocks;
        popup.ProcessRestockDeckAction = () => level.ProcessRestockDeck(RestockFlow.CardsPerRestock);
        // The callbacks and counts above are set before Initialize, which receives the action for
        // a confirmed exit.
        popup.Initialize(bypassProcessDefeatPopupOnExit ? LeaveAtOnce : ProcessDefeat);
    }

    public void ProcessDefeat()
    {
        AudioSystem.PlaySound("Game_Over");
        DefeatRecords.SaveAndLogDefeatProgress(Live.SolitaireDefine);
        Saves.SetSaveData(VictoryRecords.WinStreakKey, 0);
        Live.ClearInLevelPowerUps();
        OpenDefeatPopUp();
    }

    /// <summary>
    /// Also the way back from a declined purchase of lives, so nothing that may happen only once
    /// per defeat belongs here.
    /// </summary>
    public void OpenDefeatPopUp()
    {
        LevelPopups.PlayDialog(actors, DialogConstant.SolitaireDefeat);
        screen.FadeDog(0);
        Live.SolitaireEventMultiplier = 1;

        var hasBoosters = PlayerHandler.AnySolitaireBoosterUnlocked();
        var popup = PopupOpener.Open<SolitaireDefeatPopupNode>(hasBoosters
            ? "Prefabs/Popups/SolitaireDefeat/SolitaireDefeatWithBooster"
            : "Prefabs/Popups/SolitaireDefeat/SolitaireDefeatWithoutBooster")!;
        popup.Initialize(hasBoosters);
        Arrange(popup, hasBoosters, EventManager.CurrentEventPresented);
        WriteTexts(popup, hasBoosters);

        // Shared by both handlers: the click sets it, and the close handler reads it only when the
        // popup closes. Closing by other means leaves it false.
        var wantsRetry = false;
        popup.RetryButtonNode.Button.OnClick.Add(() => wantsRetry = true);
        popup.OnCloseSignal.Add(() => OnDefeatPopupClosed(popup, wantsRetry));
    }

    private static void Arrange(SolitaireDefeatPopupNode popup, bool hasBoosters, bool hasEvent)
    {
        popup.Height((hasBoosters, hasEvent) switch
        {
            (false, false) => 700,
            (false, true) => 1140,
            (true, false) => 900,
            (true, true) => 1100,
        });
        // The event handler is initialized only when an event is shown. The smallest layout, with
        // neither boosters nor event, sets the height of its button container too.
        popup.EventContainer.SceneObject.SetActive(hasEvent);
        if (hasEvent) popup.EventHandler.Initialize(popup);
        else if (!hasBoosters) popup.ButtonContainer.Height(400);
    }

    private static void WriteTexts(SolitaireDefeatPopupNode popup, bool hasBoosters)
    {
        // The two prefabs fill different texts, so the booster one stops after its header.
        if (hasBoosters)
        {
            popup.BoosterHeaderText.Text = Texts.GetValue("SolitaireDefeat_BoosterHeader");
            return;
        }

        popup.RetryText.Text = Texts.GetValue("SolitaireDefeat_Message");
        popup.EventBoosterHeadline.Text = Texts.GetValue("startSolitaireLevelPopup_EventMultiplierHeadline")
            .Replace("{0}", EventManager.GetCurrentEventItemName());
    }

    private void OnDefeatPopupClosed(SolitaireDefeatPopupNode popup, bool wantsRetry)
    {
        SystemOf<SolitaireActorUISystem>()?.CompleteActiveEndDialog();
        // Too few lives leads to an offer: buying goes on to Retry, declining reopens the popup.
        if (wantsRetry && popup.IsInsufficient) new LivesPurchase(screen, onBought: Retry, onDeclined: OpenDefeatPopUp).Offer();
        else if (wantsRetry) Retry();
        else if (!popup.TriedToBuyMultiplier && !popup.OpensShop) level.FinalizeSolitaire();
    }

    private void Retry()
    {
        // Each power-up in use costs one from the player's stock per retry. The loop runs over a
        // copy, so changes to the power-ups cannot disturb it.
        foreach (var booster in Live.GetPowerUps().ToList())
        {
            PurchaseLog.Row($"{booster}", "Use", "PowerUp", $"{booster}", 1);
            Players.AddPowerUp(booster, -1);
        }

        level.ProcessLevel();
    }

    private void LeaveAtOnce()
    {
        DefeatRecords.SaveAndLogDefeatProgress(Live.SolitaireDefine);
        Live.SolitaireEventMultiplier = 1;
        level.FinalizeSolitaire();
    }
}

/*
 * Carries a level start from the click to the closing of its popup. Prepare wires the buttons and
 * dresses the popup; Start then checks for a life, pays for a chosen event multiplier, pays the
 * life and closes. Each payment is a flight of icons whose arrival calls the next step, so the
 * order is a chain of callbacks: PayMultiplier, PayLife, CloseNextFrame.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Runs one level start popup: it takes the life and the event multiplier's price, and then closes it.</summary>
internal sealed class LevelStart(WorldPopupUISystem popups, StartSolitaireLevelPopupNode popup)
{
    private const int BoosterRewardDialogId = 202318964;
    private const string BoosterRewardDialogPlayed = "LevelWithBoosterRewardDialogeTriggered";

    public void Prepare()
    {
        // Without a level none of the buttons is wired here, and the look stays as it is.
        if (popup.SolitaireDefine is not { } level)
            return;

        popup.CloseIconButtonNode.Button.OnClick.Add(CloseWithoutStart);
        foreach (var start in popup.StartButtonNodes)
            start.Button.OnClick.Add(Start);

        var rewards = level.GetBoosterRewards();
        ShowBoosterRewards(rewards);
        new LevelStartLook(popup, level).Apply(hasBoosterRewards: rewards.Length > 0);
    }

    private void ShowBoosterRewards(SolitaireLevelRewardBooster[] rewards)
    {
        // The flag is saved when the dialog is triggered, so the dialog comes just with the first
        // level that has booster rewards.
        if (rewards.Length > 0 && !Saves.IsSet(BoosterRewardDialogPlayed))
        {
            ActorUISystem.Instance.TriggerSpecialDialog(BoosterRewardDialogId, null, overPopup: false, withBars: false);
            Saves.SetSaveData(BoosterRewardDialogPlayed, true);
        }

        foreach (var table in popup.ListLevelBoosterRewardTable)
        {
            table.SceneObject.SetActive(rewards.Length > 0);
            if (rewards.Length > 0)
                table.Initialize(rewards);
        }
    }

    private void CloseWithoutStart()
    {
        // Both marks are set before closing. IsInsufficient tells this closing from one that
        // starts the level, and IsClosing makes Start ignore further clicks.
        popup.IsClosing = popup.IsInsufficient = true;
        popups.Close(popup);
    }

    private void Start()
    {
        if (popup.IsClosing)
            return;

        popup.SetInteractable(false);
        if (!Players.HasVirtualCurrency(VirtualCurrencyId.HealthBits, 1))
        {
            // Added before the popup closes, so that the offer of lives opens once the popup has
            // gone and not on top of it.
            popup.OnCloseSignal.AddOnce(() => popups.OnStartSolitaireInsufficient(popup));
            CloseWithoutStart();
            return;
        }

        popup.IsClosing = true;
        if (EventManager.EventActive && popup.EventHandler.SelectedMultiplier != CurrentSelectedMultiplier.None)
        {
            // Closing starts the level, so a click beside the popup must not do it while the life is still to be paid.
            popup.IsForcedOpen = !Players.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits);
            PayMultiplier(popup.EventHandler.SelectedMultiplier == CurrentSelectedMultiplier.Small);
        }
        else
        {
            PayLife();
        }
    }

    private void PayMultiplier(bool isSmall)
    {
        // The size decides price, factor, icon and log target together. With the small one, the
        // price flies to PriceIconSmall, its arrival calls PayLife, the life flies to the play
        // button, and that arrival closes the popup.
        var size = isSmall ? CurrentSelectedMultiplier.Small : CurrentSelectedMultiplier.Big;
        var price = new VirtualCurrency { Id = VirtualCurrencyId.VeduvOzud, Amount = EventMultiplierSection.PriceOf(size) };
        Live.SolitaireEventMultiplier = EventMultiplierSection.FactorOf(size);
        var icon = isSmall ? popup.EventHandler.PriceIconSmall : popup.EventHandler.PriceIconBig;
        WorldPopupUISystem.SendMultiplierBoughtLog(EventMultiplierSection.LogTargetOf(size), price.Amount);
        Pay(price, icon, PayLife);
    }

    private void PayLife()
    {
        // Infinite lives cost nothing, so there is no log, no payment and no flight to wait for.
        if (Players.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits))
        {
            CloseNextFrame();
            return;
        }

        var life = new VirtualCurrency { Id = VirtualCurrencyId.HealthBits, Amount = 1 };
        WorldPopupUISystem.SendStartSolitaireLevelLog($"{life.Id}", life.Amount);
        Pay(life, popup.PlayButtonIconImage.Transform, CloseNextFrame);
    }

    private void Pay(VirtualCurrency price, Transform destination, Action onArrival)
    {
        // The amount is taken and saved before the icons fly; the flight just shows it, and a game
        // that ends midway has already paid.
        Players.AddVirtualCurrency(price.Id, -price.Amount);
        SavePlayer();
        popups.MakeVirtualCurrenciesAnimation([price], destination, false, onArrival, false, false);
    }

    private void CloseNextFrame() => popups.Close(popup, 1);
}

using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Opens a piggy bank for some days, fills it with diamonds as levels are won, and presents it in the park.</summary>
public sealed class PiggyBankSystem : SystemBase
{
    public const string PopupPath = "Prefabs/Popups/PiggyBankPopup";
    public const int UnlockingLevelId = 1878530166;

    private readonly Heartbeat heartbeat = new();
    private PiggyBankPurchase purchase = null!;
    private PiggyBankSystemSaveFile state = new();
    private bool initialized;

    public PiggyBankEntry PiggyBankEntry { get; } = Records.PiggyBankCollection.GetFirstEntry();

    /// <summary>Whether this visit to the park began with the bank's first presentation.</summary>
    public bool ShowingStartupThisWorldInstance { get; private set; }

    public bool PiggyBankActive => state.PiggyBankActive;

    /// <summary>The first presentation of the open bank has been made.</summary>
    public bool StartUpDialogShown => state.StartUpDialogShown;

    /// <summary>The presentation of the bank full enough to be bought has been made.</summary>
    public bool MinFillDialogShown => state.MinFillDialogShown;

    /// <summary>The fill has reached the least that can be bought.</summary>
    public bool CanShowMinFillDialog => state.CanShowMinFillDialog;

    public int CurrentlyCollectedDiamonds => state.CurrentlyCollectedDiamonds;

    public DateTime DateTimeCurrentBankEnds => state.DateTimeCurrentBankEnds;

    /// <summary>The earliest opening of the next bank, in UTC.</summary>
    public DateTime DateTimeActivateNextPiggyBank => state.DateTimeActivateNextPiggyBank;

    public bool CanCollectPiggyBank => PiggyBankActive && CurrentlyCollectedDiamonds >= PiggyBankEntry.MinFill;

    public TimeSpan TimeLeftForActivePiggyBank => DateTimeCurrentBankEnds - Clock.UtcNow;

    public int LeftToFill => PiggyBankEntry.MaxFill - CurrentlyCollectedDiamonds;

    public void CheckForActivation()
    {
        var isUnlocked = Progress.GetCompletedSolitaire(UnlockingLevelId)?.QuestTypeId == (int)QuestTypeId.Main;
        if (isUnlocked && state.DateTimeActivateNextPiggyBank <= Clock.UtcNow) ActivatePiggyBank();
    }

    /// <summary>Answers the diamonds that the coins have poured in.</summary>
    public int AddCollectedVivedSolitaireCoins(int collectedCoins, bool ignoreMax)
    {
        if (!PiggyBankActive || LeftToFill <= 0) return 0;
        var added = Math.Min((int)MathF.Ceiling(PiggyBankEntry.DiamondPerCoin * collectedCoins), LeftToFill);
        PiggyBankController.SetLastAddedAmounts(PiggyBankController.LastAddedAmounts + added);
        state.CurrentlyCollectedDiamonds += added;
        state.CanShowMinFillDialog = CanCollectPiggyBank;
        Save();
        return added;
    }

    public bool CouldPresentSystem() => !state.StartUpDialogShown && SceneHandler.LastSceneWasSolitaireLevel
        && Live.LastSolitaireLevelWon && WorldManager.IsWorldInIdleModeForStartupQueue(1, 1);

    public void OpenPiggyBankPopup()
    {
        if (!PiggyBankActive || !BackendCore.PaymentIsLoaded) ShowButton(false);
        if (!PiggyBankActive) return;
        if (state.StartUpDialogShown)
        {
            OpenPopup();
            return;
        }

        OfferDialogs.Play("PiggyBank_FirstStartupDialog", OpenPopup);
        SceneHandler.OnSwitchSignal.AddOnce(OnSceneSwitch);
        state.StartUpDialogShown = ShowingStartupThisWorldInstance = true;
        Save();
    }

    /// <summary>The first time, after the dialog that tells of the full bank.</summary>
    public void ShowPiggyBankPopupWithMinFillDialog()
    {
        if (state.MinFillDialogShown)
        {
            OpenPopup();
            return;
        }

        state.MinFillDialogShown = true;
        Save();
        OfferDialogs.Play("PiggyBank_MinFillAchievedDialog", OpenPopup);
    }

    public void OnTryToBuyPiggyBank(PiggyBankPopupNode popup) => purchase.Start();

    /// <summary>The last purchase's diamonds fly to their counter; without the popup system it is done at once.</summary>
    public void AnimatePiggyBankGain(Action onDone)
    {
        if (SystemOf<AppPopupUISystem>() is not { } popups)
        {
            onDone();
            return;
        }

        Saves.TryToGetSaveData(PiggyBankPurchase.LastBoughtKey, out int paid);
        popups.RewardAnimation([new() { Id = OffersRewardId.Diamonds, Amount = paid }], onDone, updateStatisticsOnEnd: true);
    }

    public void OnSceneSwitch() => ShowingStartupThisWorldInstance = false;

    /// <summary>Does nothing: the developer panel's button for it has no effect.</summary>
    public void ResetPiggyBank() { }

    /// <summary>Does nothing: the developer panel's button for it has no effect.</summary>
    public void FillPiggyBank() { }

    /// <summary>Ends a bank that has run out and sets the time of the next; a bank whose purchase is under way stays.</summary>
    public void DeactivatePiggyBank()
    {
        if (!PiggyBankActive || purchase.InBuy) return;
        ShowingStartupThisWorldInstance = false;
        Close(state.DateTimeCurrentBankEnds);
    }

    /// <summary>Ends the bank once it is bought, whatever state it was in.</summary>
    internal void ResetAfterPurchase() => Close(Clock.UtcNow);

    /// <summary>Its work comes with the heartbeat, once it has loaded.</summary>
    public override double SecondsToNextFrame =>
        Math.Min(initialized ? heartbeat.SecondsToNextBeat : double.PositiveInfinity, SecondsToNextFrameOfNodes);

    protected override void OnUpdate()
    {
        if (!initialized || !heartbeat.Beats()) return;
        if (!PiggyBankActive)
        {
            CheckForActivation();
        }
        else if (TimeLeftForActivePiggyBank < TimeSpan.Zero)
        {
            // A bank whose purchase is under way neither ends nor presents itself until the store answers.
            DeactivatePiggyBank();
            return;
        }

        if (CouldPresentSystem()) OpenPiggyBankPopup();
        else if (PiggyBankActive) KeepPresenting();
    }

    protected override void OnDestroy() => purchase.StopListening();

    protected override void PrepareSystem()
    {
        base.PrepareSystem();
        purchase = new PiggyBankPurchase(this);
        BackendCore.WhenLoaded(Load);
    }

    private static void ShowButton(bool isShown) => WorldMainUINode.Instance.OrNull()?.SetPiggyBankButtonState(isShown);

    private static void OpenPopup() => PopupOpener.Open<PiggyBankPopupNode>(PopupPath);

    public void ActivatePiggyBank()
    {
        if (PiggyBankActive) return;
        state.DateTimeCurrentBankEnds = Clock.UtcNow.AddSeconds(PiggyBankEntry.SecondsToAccomplishMinFill);
        (state.PiggyBankActive, state.CurrentlyCollectedDiamonds) = (true, PiggyBankEntry.StartupFill);
        Save();
    }

    private void Close(DateTime end)
    {
        state = new PiggyBankSystemSaveFile
        {
            DateTimeCurrentBankEnds = end,
            DateTimeActivateNextPiggyBank = Clock.UtcNow.AddSeconds(PiggyBankEntry.SecondsToShowAgain),
        };
        PiggyBankController.SetLastAddedAmounts(0);
        Save();
        ShowButton(false);
    }

    private void KeepPresenting()
    {
        if (state.StartUpDialogShown) ShowButton(true);

        // The news comes first when the park has just loaded, so it does not wait for quiet.
        if (state is { CanShowMinFillDialog: true, MinFillDialogShown: false } && !SceneHandler.CurrentSceneIsSolitaireLevel
            && !WorldManager.IsWorldInIdleModeForStartupQueue(4, 4))
            ShowPiggyBankPopupWithMinFillDialog();
    }

    public void Load()
    {
        if (Saves.TryToGetSaveData<PiggyBankSystemSaveFile>(PiggyBankSystemSaveFile.Identifier, out var saved)) state = saved;
        else state.DateTimeActivateNextPiggyBank = Clock.UtcNow;
        initialized = true;
    }

    /// <summary>Nothing before the save has been read.</summary>
    public void Save()
    {
        if (initialized) Saves.SetSaveData(PiggyBankSystemSaveFile.Identifier, state);
    }
}

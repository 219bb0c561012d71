/*
 * Shows one booster slot and handles its two buttons. Initialize finds the popup around it, which
 * decides how clicks are judged, where the shop returns to and how the locked dialog is shown;
 * InitializeState then reads choice, lock and stock from the player. A click on the icon explains
 * a locked booster, leads to the shop when none is left, and otherwise toggles the choice, which
 * is stored with the player before listeners are told.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>A booster to take into a level; locked, it explains itself, and used up, it leads to the shop.</summary>
public sealed class LevelBoosterViewNode : Component
{
    /// <summary>
    /// These counts feed only the number named in the locked dialog; the lock itself is decided by
    /// IsSolitaireBoosterUnlocked.
    /// </summary>
    private const int CompleteForJokersOnField = 8;
    private const int CompleteForFasterCombo = 9;
    private const int CompleteForRemoveCardsOnStart = 10;
    private const int LockedMainDialogId = 1268627826;
    private const int LockedDecoDialogId = 1459215413;

    private StartSolitaireLevelPopupNode? parentStartWindow;
    private SolitaireDefeatPopupNode? parentDefeatWindow;
    private int currentAmount;
    private bool isLocked;

    public event Action? EventBoosterSelectionStateChanged;

    public PowerUpId PowerUpId { get; set; }
    public SceneObject Frame { get; set; } = null!;
    public SceneObject Tick { get; set; } = null!;
    public Button BoosterIconButton { get; set; } = null!;
    public Button BoosterCountButton { get; set; } = null!;
    public Label BoosterCountText { get; set; } = null!;
    public Image BoosterCountIcon { get; set; } = null!;
    public Image BoosterIcon { get; set; } = null!;
    public SceneObject LockObject { get; set; } = null!;

    public bool IsSelected { get; private set; }

    private static LivePlayer Player => AppInstance.PlayerHandler.LivePlayer;

    /// <summary>
    /// The start popup refuses clicks once it is closing, the defeat popup decides for itself, and
    /// a slot in neither takes them.
    /// </summary>
    private bool TakesClicks => parentStartWindow != null
        ? !parentStartWindow.IsClosing
        : parentDefeatWindow == null || parentDefeatWindow.TakesClicks;

    public static void FindAndSetHighestFocusShopPackage(PowerUpId powerUpId, ShopPopupNode node)
    {
        var packages = AppInstance.GameHandler.Game.ShopPackages.GetDefines(ShopPackageId.PowerUps)
            .OfType<PowerUpsShopPackageDefine>()
            .Where(package => package.PowerUpId == powerUpId && package.PowerUpPackageId != PowerUpPackageId.Basis)
            .OrderBy(package => package.Amount)
            .ToList();
        // The last of the largest, and no change of focus without a package.
        if (packages.Count > 0)
            node.SetFocusedShopPackage(packages[^1]);
    }

    public void Initialize()
    {
        // Either parent may be null, and later code tells the two popups apart by that alone.
        parentStartWindow = GetInParents<StartSolitaireLevelPopupNode>();
        parentDefeatWindow = GetInParents<SolitaireDefeatPopupNode>();
        InitializeState();
    }

    /// <summary>Reads the choice, the lock and the stock again.</summary>
    public void InitializeState()
    {
        IsSelected = Player.HasPowerUp(PowerUpId);
        isLocked = !PlayerHandler.IsSolitaireBoosterUnlocked(PowerUpId);
        currentAmount = AppInstance.PlayerHandler.GetPowerUpAmount(PowerUpId);
        ShowSelection();
        AdjustToLoggedState();
        AdjustBoosterCountButtonBackground();
    }

    protected override void OnWake()
    {
        BoosterIconButton.OnClick.Add(OnEventBoosterIconClicked);
        BoosterCountButton.OnClick.Add(OnEventBoosterCountClicked);
    }

    private void ShowSelection()
    {
        Frame.SetActive(IsSelected);
        Tick.SetActive(IsSelected);
        // The lock outranks the choice, so a locked slot never gets the chosen picture.
        BoosterIconButton.Image!.Sprite = isLocked ? KitArt.LockedSlot : IsSelected ? KitArt.ChosenSlot : KitArt.Slot;
    }

    private void AdjustToLoggedState()
    {
        BoosterIcon.IsGrey = isLocked;
        BoosterCountButton.SceneObject.SetActive(!isLocked);
        LockObject.SetActive(isLocked);
    }

    private void AdjustBoosterCountButtonBackground()
    {
        // A chosen booster with a stock of 0 shows "0" rather than the plus sign, which appears
        // only when there is neither stock nor choice.
        var hasAny = currentAmount != 0 || IsSelected;
        BoosterCountIcon.SceneObject.SetActive(!hasAny);
        BoosterCountText.SceneObject.SetActive(hasAny);
        BoosterCountText.Text = $"{currentAmount}";
        BoosterCountButton.Image!.Sprite = KitArt.Disc(hasAny ? Tone.Berry : Tone.Leaf);
    }

    private void OnEventBoosterIconClicked()
    {
        // A locked booster explains itself even while its popup goes.
        if (isLocked)
            ShowLockedDialog();
        else if (TakesClicks && !IsSelected && currentAmount == 0)
            OnEventBoosterCountClicked();
        else if (TakesClicks)
            ToggleSelection();
    }

    private void ToggleSelection()
    {
        IsSelected = !IsSelected;
        ShowSelection();
        if (IsSelected) Player.AddInLevelPowerUp(PowerUpId);
        else Player.RemoveInLevelPowerUp(PowerUpId);
        // Raised after the player has been updated, so listeners that read the player's power-ups
        // find the new choice.
        EventBoosterSelectionStateChanged?.Invoke();
    }

    private void OnEventBoosterCountClicked()
    {
        // The icon's click also ends here, so lock and popup state are checked again for both ways
        // in.
        if (isLocked || !TakesClicks) return;
        // The shop opens through the popup's CloseFor; the mode passed on is World from the start
        // popup and Solitaire from the defeat popup.
        parentStartWindow.OrNull()?.CloseFor(() => LevelShopDetour.ForBooster(PowerUpId, OpenSolitaireMode.World));
        if (parentDefeatWindow == null) return;
        // Set before the close begins, so the popup already knows that it closes for the shop.
        parentDefeatWindow.OpensShop = true;
        parentDefeatWindow.CloseFor(() => LevelShopDetour.ForBooster(PowerUpId, OpenSolitaireMode.Solitaire));
    }

    private void ShowLockedDialog()
    {
        // From the start popup any active dialog blocks this one; elsewhere the text goes into a
        // dialog, so only an injection already under way does.
        if (parentStartWindow != null ? ActorUISystem.IsDialogActive() : ActorUISystem.InjectingDialog) return;
        var (dialogId, key, type, levels) = PowerUpId switch
        {
            PowerUpId.JokersOnField =>
                (LockedDecoDialogId, "Dialog_LockedDecoBooster", QuestTypeId.Decoration, CompleteForJokersOnField),
            PowerUpId.FasterCombo =>
                (LockedDecoDialogId, "Dialog_LockedDecoBooster", QuestTypeId.Decoration, CompleteForFasterCombo),
            _ => (LockedMainDialogId, "Dialog_LockedMainBooster", QuestTypeId.Main, CompleteForRemoveCardsOnStart),
        };
        if (AppInstance.GameHandler.Game.Dialogs.GetEntry(dialogId) is not { } dialog) return;

        // With 5 decoration levels completed, the extra joker's 8 leave 3, and that number
        // replaces {0} in the translated sentence.
        var missing = levels - AppInstance.PlayerHandler.LocalPlayer.CountCompletedSolitaires((int)type);
        dialog.AddInjectedDialog(0, AppInstance.TranslationHandler.GetValue(key).Replace("{0}", $"{missing}"));
        if (parentStartWindow != null) ActorUISystem.Instance.TriggerSpecialDialog(dialog, null, true, false);
        else ActorUISystem.Instance.InjectIntoDialog(dialog, null);
    }
}

/*
 * Serves as the entry point for pets: other code calls its static members, which pass records,
 * rewards and dialogs on to three shared helpers. Waking sets Instance and has the records loaded
 * once the save game is there. After that OnFixedStep checks about once a second whether pets may
 * appear, and stops once they are allowed. Buying pays first, then marks the record, unlocks the
 * character if it stands in this world, and saves. Following links a pet to the main character and
 * stores its id in the save game.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Owns the pets: it allows, presents and sells them, and lets one follow the main character.</summary>
public sealed partial class PetManager : Component
{
    public const int UnlockLevelId = 314671665;

    private const string AllowedKey = "PetsAllowed";
    private const string FollowingKey = "FollowingPet";

    /// <summary>
    /// Must stay above Rewards and Dialogs: static fields are initialized in the order they are
    /// written, and both of them take this object.
    /// </summary>
    private static readonly PetRecords History = new();
    private static readonly PetRewards Rewards = new(History);
    private static readonly PetDialogs Dialogs = new(History);

    /// <summary>
    /// The time on Clock.PreciseTime before which OnFixedStep does not check again. It starts at 0,
    /// so the first check is not held back.
    /// </summary>
    private double checkAt;
    private bool initialized;

    /// <summary>
    /// Each pet needs an entry here, because GetPet3DCharacter indexes the dictionary and a missing
    /// key throws.
    /// </summary>
    public static IReadOnlyDictionary<PetId, string> AssetNames { get; } = new Dictionary<PetId, string>
    {
        [PetId.Cat] = "character_calicocat",
        [PetId.Unicorn] = "character_unicorn",
        [PetId.Alpaca] = "character_alpaca",
    };

    public static PetManager? Instance { get; private set; }

    /// <summary>
    /// Starts false in each run; OnFixedStep sets it again from the saved flag.
    /// </summary>
    public static bool PetsAllowed { get; private set; }

    /// <summary>
    /// Builds a new list on each call, so changing the result does not change the records.
    /// </summary>
    public static List<PetId> PurchasedPets => [.. History.States.Where(state => state.Purchased).Select(state => state.PetId)];

    public static IEnumerable<PetsShopPackageDefine> Packages =>
        Records.ShopPackages.GetDefines(ShopPackageId.Pets).OfType<PetsShopPackageDefine>();

    /// <summary>
    /// Searches only the assets placed in the current world, and is null when no pet hotel stands
    /// there.
    /// </summary>
    internal static WorldAsset? Hotel =>
        World.CurrentPlacedAssetList.Find(asset => asset.AssetData.AssetSecondaryType == WorldAssetSecondaryTypeId.PetHotel);

    public static PetsShopPackageDefine? PackageOf(PetId pet) => Packages.FirstOrDefault(package => package.PetId == pet);

    /// <summary>
    /// A null id matches no record and gives false.
    /// </summary>
    public static bool ExistsPurchasedPetRecord(PetId? petId) =>
        History.States.Exists(state => state.Purchased && state.PetId == petId);

    public static PetState? GetState(PetId petId) => History.Find(petId);

    public static World3DCharacter? GetPet3DCharacter(PetId petId) => FindCharacter(AssetNames[petId]);

    public static World3DCharacter? GetMain3DCharacter() => FindCharacter(World3DCharacter.MainCharacterName);

    /// <summary>
    /// Null both when nothing was saved and when null was saved, which is how Release notes that no
    /// pet follows.
    /// </summary>
    public static PetId? GetFollowingPet() => Saves.TryToGetSaveData(FollowingKey, out PetId? pet) ? pet : null;

    public static void SetFollowingPet(PetId? petId) => Saves.SetSaveData(FollowingKey, petId);

    public static bool IsRewardAvailable(PetId? petId) => petId is { } pet && Rewards.IsAvailable(pet);

    public static bool IsAnyRewardAvailable() => Rewards.DuePets.Any();

    /// <summary>Negative once the reward is due, and the largest span while that cannot be known.</summary>
    public static TimeSpan GetTimeNextRewardAvailable(PetId petId) => Rewards.TimeUntilNext(petId);

    public static void RequestReward(PetId petId, int initialDelay) => Rewards.Request(petId, initialDelay);

    /// <summary>
    /// Does nothing for a character without a pet id.
    /// </summary>
    public static void RequestReward(World3DCharacter petCharacter, int initialDelay)
    {
        if (petCharacter.Data.CharacterPetId is { } pet) RequestReward(pet, initialDelay);
    }

    public static void RequestAllRewards() => Rewards.RequestAll();

    public static void TriggerInitialPetDialogFollowedByPetHotelPopup(PetId petId) => Dialogs.Approach(petId);

    /// <summary>
    /// Sets the flag and saves it even where no hotel stands; the pin is made only if there is one.
    /// </summary>
    public static void SetPetsAllowed()
    {
        PetsAllowed = true;
        Saves.SetSaveData(AllowedKey, true);
        Hotel.OrNull()?.PinController.CreatePetHotelPin();
    }

    public static void SetPetAsPresented(PetsShopPackageDefine shopPackageDefine)
    {
        // Only the first presentation sets the time; later ones keep it.
        History.FindOrAdd(shopPackageDefine).TimeFirstPresented ??= Clock.UtcNow;
        History.SavePetStateHistory();
        // MarkIntroduced stands first so that it also runs for a pet without a dialog.
        // PetDialogs.Approach asks the same method before it plays this dialog.
        if (History.MarkIntroduced(shopPackageDefine.PetId) && shopPackageDefine.UnlockDialogId > 0)
            ActorUISystem.Instance.TriggerSpecialDialog(shopPackageDefine.UnlockDialogId, overPopup: true);
    }

    public static void PurchasePet(PetsShopPackageDefine petShopPackageDefine)
    {
        // A failed payment ends the purchase before any dialog, record or save.
        if (!TryToPay(PetPrice.Of(petShopPackageDefine), petShopPackageDefine.PetId)) return;

        if (petShopPackageDefine.PurchaseDialogId > 0)
            ActorUISystem.Instance.TriggerSpecialDialog(petShopPackageDefine.PurchaseDialogId);
        SetPetAsPurchased(petShopPackageDefine.PetId);
        WorldManager.SaveGameWorldState();
        SavePlayer();
    }

    /// <summary>A pet that lives in another world finds its record there, and then calls this itself.</summary>
    public static void SetPetAsPurchased(PetId petId)
    {
        // Uses the pet's record, or adds one if a package for the pet exists. With neither, no
        // record is marked, but the steps below still run.
        if ((GetState(petId) ?? (PackageOf(petId) is { } package ? History.FindOrAdd(package) : null)) is { } state)
            state.Purchased = true;
        History.SavePetStateHistory();
        // A pet that has no character in the current world is done here; its record is already
        // saved.
        if (GetPet3DCharacter(petId).OrNull() is not { } pet) return;

        pet.Data.IsUnlocked = true;
        pet.RawImage.Color = Color.White;
        pet.Pin.OrNull()?.Dissolve();
        pet.PlayPath(0);
        World.MoveCameraToAsset(pet.CachedWorldAsset);
    }

    public static void SetPetAsPurchased(PetsShopPackageDefine petShopPackageDefine) =>
        SetPetAsPurchased(petShopPackageDefine.PetId);

    /// <summary>Does nothing: a pet keeps its reward cycle for good.</summary>
    public static void ResetAllPetRewards()
    {
    }

    /// <summary>Does nothing: a pet, once bought, stays the player's.</summary>
    public static void ResetAllPets()
    {
    }

    /// <summary>
    /// Saves the world in each case. When follow is true but either character is missing, nothing
    /// is linked. When it is false, the pet to release comes from the main character and not from
    /// the argument, so petCharacter may be null.
    /// </summary>
    public static void FollowMainCharacter(World3DCharacter? petCharacter, bool follow)
    {
        petCharacter.OrNull()?.Depth.ClearForcedAssets();
        var main = GetMain3DCharacter();
        if (!follow)
            Release(main);
        else if (main != null && petCharacter != null)
            Attach(petCharacter, main);
        WorldManager.SaveGameWorldState();
    }

    public static void AddPetToMainCharacter(PetId petId)
    {
        // The present follower is released even when the new pet has no character in this world.
        RemovePetFromMainCharacter();
        if (GetPet3DCharacter(petId).OrNull() is { } pet) FollowMainCharacter(pet, true);
    }

    public static void RemovePetFromMainCharacter()
    {
        if (FollowerOf(GetMain3DCharacter()).OrNull() is { } pet) FollowMainCharacter(pet, false);
    }

    public void OpenPurchasePetPopup(PetId? focusedPet = null) => Dialogs.OpenShop(focusedPet);

    /// <summary>False when the start dialog plays now; its end opens the shop on the pet.</summary>
    public bool CheckIfPetsStartDialogWasTriggered(PetId? petId) => Dialogs.CheckIfPetsStartDialogWasTriggered(petId);

    /// <param name="amount">For unlimited lives, in seconds.</param>
    public AnimatedRewardViewNode GrantRewardCurrency(
        VirtualCurrencyId currencyId, AnimatedRewardViewNode.RewardType rewardType, int amount, int initialDelay) =>
        PetGifts.GrantRewardCurrency(currencyId, rewardType, amount, initialDelay);

    public AnimatedRewardViewNode? GrantRewardPowerUp(PowerUpId powerUpId, int amount, int initialDelay) =>
        PetGifts.GrantRewardPowerUp(powerUpId, amount, initialDelay);

    public void SavePetStateHistory() => History.SavePetStateHistory();

    public void SavePetDialogHistory() => History.SavePetDialogHistory();

    /// <summary>Has the component that woke last load the records; the allowance check runs from now on.</summary>
    public static void Initialize()
    {
        // Needs a component that has woken, which is why OnWake sets Instance before it calls
        // this.
        Instance!.LoadSaveData();
        Instance.initialized = true;
    }

    /// <summary>Loads the records now if the save game has loaded, and otherwise as soon as it has.</summary>
    public void LoadSaveData() => BackendCore.WhenLoaded(Load);

    /// <summary>Reads the records and the dialog history from the save game, replacing those held.</summary>
    public void Load() => History.Load();

    protected override void OnWake()
    {
        Instance = this;
        Initialize();
    }

    /// <summary>Until pets are allowed, it looks once a second on the game's clock whether they may be.</summary>
    protected override double SecondsToNextFrame => PetsAllowed ? double.PositiveInfinity : FrameNeeds.Until(checkAt);

    protected override void OnFixedStep()
    {
        if (!initialized || PetsAllowed || FrameNeeds.Until(checkAt) > 0) return;

        // Set before the conditions are tested, so a check that fails also waits: one made at
        // 100.0 allows the next at 101.0.
        checkAt = Clock.PreciseTime + 1;
        // A saved permission is restored without a camera move. Only the first unlocking, with the
        // world idle and the level won, goes through RevealPets and shows the cat.
        if (Saves.IsSet(AllowedKey))
            SetPetsAllowed();
        else if (WorldManager.IsWorldInIdleMode(5, 2) && HasWonUnlockLevel())
            RevealPets();
    }

    private static bool HasWonUnlockLevel() =>
        Progress.GetCompletedSolitaires(QuestTypeId.Main).Any(level => level.Id == UnlockLevelId);

    private static void RevealPets()
    {
        // Comes before the search for the cat, so pets are allowed even in a world where it does
        // not stand.
        SetPetsAllowed();
        if (GetPet3DCharacter(PetId.Cat).OrNull() is not { } cat) return;

        // A pending move to a quest pin is cancelled first, so that it does not compete with the
        // move to the cat.
        World.CancelMoveToQuestPin();
        World.MoveCameraToAsset(cat.CachedWorldAsset);
    }

    /// <summary>
    /// Returns false without spending anything when the player has too little, and opens the
    /// not-enough popup on the tab for the currency; one other than VeduvOzud leads to the
    /// diamonds.
    /// </summary>
    private static bool TryToPay(PetPrice price, PetId pet)
    {
        if (!Players.HasVirtualCurrency(price.Currency, price.Amount))
        {
            var tab = price.Currency == VirtualCurrencyId.VeduvOzud ? ShopPackageId.VeduvOzud : ShopPackageId.DiamondBits;
            StatisticSystem.ShowNotEnoughCoinsPopup(tab, OpenSolitaireMode.None);
            return false;
        }

        if (price.Currency is VirtualCurrencyId.VeduvOzud or VirtualCurrencyId.DiamondBits)
            Players.AddVirtualCurrency(price.Currency, -price.Amount);
        // One purchase writes two rows, the first for the currency spent and the second for the
        // pet bought.
        PurchaseLog.Row($"{price.Currency}", "Spend", "ByPetPurchase", $"{price.Currency}", price.Amount);
        PurchaseLog.Row($"{price.Currency}", "Bought", "Pet", $"{pet}", 1);
        return true;
    }

    /// <summary>
    /// Null when no asset of that name is placed in the current world, so callers must expect a
    /// missing character.
    /// </summary>
    private static World3DCharacter? FindCharacter(string assetName) =>
        World.CurrentPlacedAssetList.Find(asset => asset.AssetData.AssetName == assetName).OrNull()?.Character;

    private static World3DCharacter? FollowerOf(World3DCharacter? main) => main.OrNull()?.Following.Connected3DCharacterPet;

    private static void Attach(World3DCharacter pet, World3DCharacter main)
    {
        // Releasing the other pet saves null as the follower, so it has to come before
        // SetFollowingPet below. Attaching the pet that already follows skips the release.
        if (FollowerOf(main).OrNull() is { } other && other != pet) FollowMainCharacter(other, false);

        main.AddPet(pet);
        SetFollowingPet(pet.Data.CharacterPetId);
        World.MoveCameraToAsset(main.CachedWorldAsset);
    }

    private static void Release(World3DCharacter? main)
    {
        // Read before RemovePet, because the pet is reached through the link that this call is
        // there to undo, and the camera still needs it.
        var pet = FollowerOf(main);
        main.OrNull()?.RemovePet();
        if (pet != null) World.MoveCameraToAsset(pet.CachedWorldAsset);
        // Runs even when the main character is missing, so the saved follower is cleared in any
        // case.
        SetFollowingPet(null);
    }
}

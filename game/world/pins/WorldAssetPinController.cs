namespace Morvale.Game.Worlds;

/// <summary>Holds the one pin of an asset: makes it, keeps it in depth order with the others, and lets it go.</summary>
public sealed class WorldAssetPinController(WorldAsset asset)
{
    private static Routine? zSort;

    /// <summary>The share of a cooldown that may still be left when its bonus is first shown.</summary>
    public static float ShowThreshold => 1 - QuilletGameConstantsHelper.GetFloat("worldAssetBonusPin_ShowThreshold");

    public Pin? Pin { get; private set; }

    public bool AllowPin { get; private set; } = true;

    public bool GotPin => Pin != null;

    public bool GotQuestPin => QuestPin != null;

    public bool PinAnimating => Pin != null && Pin.PinAnimationState != PinAnimationId.None;

    public PinQuest? QuestPin => Pin.OrNull() as PinQuest;

    /// <summary>Puts a pin of this kind over the asset without registering it; null when there is no template.</summary>
    public static T? Spawn<T>(PinIdentityId id, WorldAsset over) where T : Pin
    {
        if (World.Instance == null || !WorldPinCache.TryToGetPinResource(id, out var template)) return null;
        var pin = Templates.Instantiate(template, World.WorldPINCanvasRoot);
        pin.SetLocalScale(Vector3.One / World.WorldPINCanvasRoot.LocalScale.X);
        pin.Initialize(over);
        return (T)pin;
    }

    public bool SetAllowPin(bool allow) => AllowPin = allow;

    public void SetPin(Pin? newPin)
    {
        Pin = newPin;
        if (newPin != null) StartZSortPins();
    }

    public void NullPin() => Pin = null;

    /// <summary>The pin stays registered until it has popped out.</summary>
    public void ClearPin() => Pin.OrNull()?.Dissolve();

    public void SingleWobblePin() => Pin.OrNull()?.SingleWobble();

    public void ClearMouseDownOfIfPossible() => Pin.OrNull()?.MouseDown = false;

    public void SetPinAsFirstSibling() => Pin.OrNull()?.Transform.MoveToBack();

    public void StartZSortPins()
    {
        if (zSort is { IsDone: false } || World.Instance == null || !World.Instance.IsRunning) return;
        zSort = World.Instance.StartRoutine(ZSortPins());
    }

    public bool CouldShowBonusPin() => asset.AssetData is { IsUnlocked: true } data
        && asset.CurrentAssetAction == WorldAssetActionId.None && new BonusCooldown(data).IsNearlyOver;

    public void CreateTimePin() => Create<Pin>(PinIdentityId.Timer);

    public void CreateUpgradePin() => Create<Pin>(PinIdentityId.UpgradePin);

    public void CreateSignPostPin() => Create<Pin>(PinIdentityId.SignPost);

    public void CreateSkinShopPin() => Create<Pin>(PinIdentityId.CardSkinShop);

    public void CreateQuestPin(Quest quest) => Create<PinQuest>(PinIdentityId.QuestPin).OrNull()?.SetQuest(quest);

    /// <summary>Does not test for a pin already there: the choice, its only caller, has.</summary>
    public void CreateUnlockPin()
    {
        if (asset.UnlockOrUpgradeSequenceInProgress) return;
        Create<PinBuildTimeUnlock>(PinIdentityId.UnlockPin, overAPin: true).OrNull()?.SetQuest(PinChoice.FindQuest(asset.AssetData));
    }

    public void CreateAssetBonusPin()
    {
        if (asset.ImageConstructionSite == null) Create<Pin>(PinIdentityId.AssetBonus);
    }

    public void CreatePetHotelPin()
    {
        if (PetManager.PetsAllowed) Create<Pin>(PinIdentityId.PetHotel);
    }

    /// <summary>The pin of an asset lower on the screen is drawn over those of higher ones.</summary>
    private static IEnumerator<Wait> ZSortPins()
    {
        yield return Wait.EndOfFrame;
        var pinned = World.CurrentPlacedAssetList.Where(placed => placed != null && placed.GotNormalPin);
        foreach (var placed in pinned.OrderBy(placed => placed.Transform.Position.Y)) placed.SetPinAsFirstSibling();
    }

    private T? Create<T>(PinIdentityId id, bool overAPin = false) where T : Pin
    {
        if ((GotPin && !overAPin) || !AllowPin) return null;
        var pin = Spawn<T>(id, asset);
        SetPin(pin);
        return pin;
    }
}

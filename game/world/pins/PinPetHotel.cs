/*
 * Settles its mode once, in Initialize, and changes it only by replacing itself: the pin dissolves
 * and a new one looks at the rewards afresh. The late update counts down to a check for rewards
 * every five seconds, which matters only in shop mode, while a tap in reward mode replaces the pin
 * too.
 */
namespace Morvale.Game.Worlds;

/// <summary>Marks the pet hotel: it opens the pet shop, or collects the pets' gifts when some are due.</summary>
public sealed class PinPetHotel : Pin
{
    private const float CheckInterval = 5;

    private float timerCheckForReward = CheckInterval;

    /// <summary>What a tap does.</summary>
    public enum PinMode
    {
        PetHotelShop = 0,
        RewardAvailable = 1,
    }

    protected override PinIdentityId Kind => PinIdentityId.PetHotel;

    public Image ImagePin { get; set; } = null!;

    public PinMode CurrentPinMode { get; private set; }

    public override void Initialize(WorldAsset asset)
    {
        base.Initialize(asset);
        CurrentPinMode = PetManager.IsAnyRewardAvailable() ? PinMode.RewardAvailable : PinMode.PetHotelShop;
        ShowShared(ImagePin, CurrentPinMode == PinMode.RewardAvailable ? "icn_present" : "icn_pet_pethotel");
    }

    protected override void OnLateUpdate()
    {
        if ((timerCheckForReward -= Clock.DeltaTime) < 0)
        {
            timerCheckForReward = CheckInterval;
            if (CurrentPinMode != PinMode.RewardAvailable && PetManager.IsAnyRewardAvailable()) Replace();
        }

        base.OnLateUpdate();
    }

    protected override void OnTap()
    {
        if (CurrentPinMode == PinMode.RewardAvailable)
        {
            // Replacing comes first, so this pin is already dissolving and a second tap on it
            // cannot request the rewards again.
            Replace();
            PetManager.RequestAllRewards();
            return;
        }

        Wobble();
        PetManager.Instance.OrNull()?.OpenPurchasePetPopup();
    }

    /// <summary>
    /// The callback runs after the pop-out, when the old pin has been taken off its asset; if the
    /// asset has gone by then, no new pin is made.
    /// </summary>
    private void Replace() => Dissolve(() => CurrentWorldAsset.OrNull()?.PinController.CreatePetHotelPin());
}

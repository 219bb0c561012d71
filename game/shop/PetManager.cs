/*
 * Answers as if the player had no pets: queries return false, null or an empty list, and commands
 * do nothing.
 */
namespace Morvale.Game.Shop;

/// <summary>Owns the pets and their gifts.</summary>
// TODO: the pets are missing.
public sealed class PetManager : Component
{
    /// <summary>
    /// Null at every read, so callers must check it before they call OpenPurchasePetPopup, which is
    /// an instance method.
    /// </summary>
    public static PetManager? Instance => null;

    public static bool PetsAllowed => false;

    public static bool IsAnyRewardAvailable() => false;

    public static void RequestAllRewards() { }

    public void OpenPurchasePetPopup() { }

    public static List<PetId> PurchasedPets => [];

    public static bool ExistsPurchasedPetRecord(PetId? petId) => false;

    public static PetId? GetFollowingPet() => null;

    public static void FollowMainCharacter(World3DCharacter pet, bool follow) { }

    public static void SetPetAsPurchased(PetId petId) { }

    public static void TriggerInitialPetDialogFollowedByPetHotelPopup(PetId petId) { }
}

/*
 * Settles a pet's unlocked flag against its purchase record whenever its character asks, about
 * once a second: a pet unlocked without a record is taken back, a bought one still locked is
 * handed to PetManager.
 */
namespace Morvale.Game.Worlds;

/// <summary>Keeps a pet's character in step with the pet's records: hidden, waiting to be bought, or walking.</summary>
internal static class PetPresence
{
    public static void UpdatePetState(World3DCharacter pet)
    {
        if (!World.IsEnabled) return;

        var data = pet.Data;
        var isBought = PetManager.ExistsPurchasedPetRecord(data.CharacterPetId);
        if (data.IsUnlocked)
        {
            if (!isBought) TakeBack(pet);
        }
        else if (PetManager.PetsAllowed && isBought)
        {
            PetManager.SetPetAsPurchased(data.CharacterPetId!.Value);
        }
        else
        {
            // Only the picture turns clear; the character keeps running, so later checks can show
            // it again.
            pet.RawImage.Color = Color.White.WithAlpha(PetManager.PetsAllowed ? 1 : 0);
        }
    }

    private static void TakeBack(World3DCharacter pet)
    {
        pet.Data.IsUnlocked = false;
        pet.StopPath(setCharacterPositionToWaypoint: true);
        // Comes after StopPath, which may put the character on a waypoint, so that the recorded
        // position wins.
        pet.CachedWorldAsset.SetPosition(pet.Data.Position);
    }
}

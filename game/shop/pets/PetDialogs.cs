using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>The way into the pet shop, through the dialogs that are told only once.</summary>
public sealed class PetDialogs
{
    public const int StartDialogId = 676433125;

    private const string StartDialogKey = "PetsStartDialogeTriggered";

    private readonly PetRecords history;

    internal PetDialogs(PetRecords history) => this.history = history;

    public void OpenShop(PetId? focusedPet)
    {
        if (focusedPet is not null || CheckIfPetsStartDialogWasTriggered(null))
            PopupOpener.Open<PetShopPopupNode>(PopupId.PetShop).OrNull()?.Initialize(focusedPet);
    }

    /// <summary>The player has tapped a pet.</summary>
    public void Approach(PetId pet)
    {
        // A character also feels the taps that page through a dialog in front of it.
        if (ActorUISystem.IsDialogActiveOrInQueue() || !CheckIfPetsStartDialogWasTriggered(pet)) return;

        if (history.MarkIntroduced(pet) && PetManager.PackageOf(pet) is { UnlockDialogId: > 0 } package)
            ActorUISystem.Instance.TriggerSpecialDialog(package.UnlockDialogId, () => OpenShop(pet));
        else
            OpenShop(pet);
    }

    /// <summary>When it was not, it is played now and then opens the shop.</summary>
    public bool CheckIfPetsStartDialogWasTriggered(PetId? pet)
    {
        if (Saves.IsSet(StartDialogKey) || PetManager.Packages.Any(package => history.HasIntroduced(package.PetId)))
            return true;

        ActorUISystem.Instance.TriggerSpecialDialog(StartDialogId, () =>
        {
            Saves.SetSaveData(StartDialogKey, true);
            OpenShop(pet);
        });
        return false;
    }
}

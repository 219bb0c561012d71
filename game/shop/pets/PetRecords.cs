/*
 * Keeps the saved pet states and the list of pets already introduced in memory. Load fills both
 * lists; before it has run, lookups find nothing. A state handed out by Find or FindOrAdd is the
 * list's own object, so changing it changes the list, but the save game learns of it only through
 * SavePetStateHistory, which writes the whole list.
 */
using static Morvale.Game.GameAccess;
using PetState = Morvale.Game.Shop.PetManager.PetState;

namespace Morvale.Game.Shop;

/// <summary>What the save game knows about the pets.</summary>
internal sealed class PetRecords
{
    private const string StatesKey = "PetStateHistory";
    private const string DialogsKey = "PetDialogHistory";

    private List<PetId> petDialogHistory = [];

    public List<PetState> States { get; private set; } = [];

    public void Load()
    {
        var isSaved = Saves.TryToGetSaveData(StatesKey, out string? text);
        // A missing text is read as an empty string, which deserializes to null and so becomes an
        // empty list.
        States = JsonConvert.DeserializeObject<List<PetState>>(text ?? "") ?? [];

        // Only a purchase makes a record without presenting the pet.
        var ownedCats = States.FindAll(state => state is { PetId: PetId.Cat, TimeFirstPresented: null, Purchased: false });
        ownedCats.ForEach(cat => cat.Purchased = true);
        if (!isSaved || ownedCats.Count > 0) SavePetStateHistory();

        petDialogHistory = Saves.TryToGetSaveData(DialogsKey, out List<PetId>? pets) ? pets ?? [] : [];
    }

    public void SavePetStateHistory() => Saves.SetSaveData(StatesKey, JsonConvert.SerializeObject(States));

    public PetState? Find(PetId pet) => States.Find(state => state.PetId == pet);

    /// <summary>
    /// A new record is not saved here. Its gift date is today's midnight on the server, already
    /// past, so a gift is due as soon as the pet is purchased.
    /// </summary>
    public PetState FindOrAdd(PetsShopPackageDefine package)
    {
        if (Find(package.PetId) is { } known) return known;

        var today = Saves.GetCurrentServerTime().Date;
        States.Add(new PetState { PetId = package.PetId, ShopPackageId = package.Id, TimeNextRewardAvailable = today });
        return States[^1];
    }

    public bool HasIntroduced(PetId pet) => petDialogHistory.Contains(pet);

    /// <summary>False when the pet had been introduced before.</summary>
    public bool MarkIntroduced(PetId pet)
    {
        if (HasIntroduced(pet)) return false;

        petDialogHistory.Add(pet);
        SavePetDialogHistory();
        return true;
    }

    public void SavePetDialogHistory() => Saves.SetSaveData(DialogsKey, petDialogHistory);
}

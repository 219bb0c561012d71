using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>The steps that lead to the pets.</summary>
public static class PetSteps
{
    private const int SignPost = 1001;

    /// <summary>Starts with the level won that brings the pets, buys the home world at the sign post and travels there.</summary>
    public static void StartAtHome(this Driver game, int coinsLeft, int diamonds = 0)
    {
        game.StartFrom(new PreparedSave
        {
            Chapter = 3,
            Levels = 1,
            Currencies = { [VirtualCurrencyId.VeduvOzud] = coinsLeft + 1500, [VirtualCurrencyId.DiamondBits] = diamonds },
            Entries = { ["CurrentQuestChapterWorld"] = (int)WorldId.Maerchen, ["PetNewsShown_Unicorn"] = true },
        });
        game.WaitForQuiet();
        game.ClickPin<PinSignPost>(SignPost);
        game.WaitForPopup<HomeWorldPresentationPopupNode>();
        game.Click("BuyWithCoins");
        game.ReadDialogsUntil(() => WorldManager.CurrentWorld == WorldId.Home && World.WorldInitialized, "the home world");
        game.ReadDialogsUntil(() => PetManager.PetsAllowed, "the pets");
        game.WaitForQuiet();
    }

    /// <summary>Drags from beside the centre: the camera often centres a pet, and a press on that opens the shop.</summary>
    public static void ClickPetHotel(this Driver game)
    {
        var pin = game.WaitFor<PinPetHotel>(pin => pin.PinAnimationState == PinAnimationId.None);
        if (!game.CanClick(pin)) game.DragToCentre(pin.CurrentWorldAsset, gripOffset: new(-400, 0));
        game.Click(pin);
    }

    public static PetShopPopupNode OpenPetShop(this Driver game)
    {
        game.ClickPetHotel();
        game.ReadDialogsUntil(() => game.CanClick("PetShop/Close"), "the pet shop");
        return game.WaitForPopup<PetShopPopupNode>();
    }
}

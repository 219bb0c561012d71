/*
 * Shows the pet news popup and the pet shop, before and after a purchase, where Owned carries on
 * from Shop and relies on the 5000 coins given there.
 */
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>The pet shop and its announcement.</summary>
internal static class PetScreens
{
    [GalleryScreen("pets-news")]
    private static void News(Transform canvas) => Templates.Instantiate("Prefabs/Popups/StartUpNewsPopup", canvas);

    [GalleryScreen("pets-shop")]
    private static void Shop(Driver game)
    {
        game.StartAtHome(coinsLeft: 5000);
        game.OpenPetShop();
        game.StepSeconds(1);
    }

    [GalleryScreen("pets-shop-owned")]
    private static void Owned(Driver game)
    {
        Shop(game);
        game.Click("PetShop/Buy");
        game.WaitForQuiet();
        // The hotel is clicked only once its pin offers a reward; the shop is opened again after
        // that.
        game.WaitFor<PinPetHotel>(pin => pin.CurrentPinMode == PinPetHotel.PinMode.RewardAvailable);
        game.ClickPetHotel();
        game.StepSeconds(5);
        game.OpenPetShop();
        game.StepSeconds(1);
    }
}

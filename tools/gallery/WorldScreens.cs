using Morvale.Game;
using Morvale.Game.UI;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>The park, and the screen of a failed download.</summary>
internal static class WorldScreens
{
    [GalleryScreen("park")]
    private static void Park(Driver game)
    {
        game.WaitForPark();
        game.StepSeconds(1);
    }

    [GalleryScreen("park-download-error")]
    private static void DownloadError(Transform canvas)
    {
        var screen = Templates.Build(() => WorldTemplate.AddErrorScreen(Ui.Root("Screen").Stretch()).Transform.Root.SceneObject, canvas);
        var message = MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("appErrorNoNetworkConnection_message_01");
        screen.GetInChildren<AssetDownloadErrorUINode>(includeInactive: true)!.ShowMessageAndCloseGame(message);
    }
}

/*
 * Shows the loading screen, the connection and save notices and small popups. Most are built
 * straight on the canvas without playing the game, while NoConnection has to run against a server
 * that is then stopped. Text looks up the translated words for the screens that need them.
 */
using Morvale.Game;
using Morvale.Game.UI;

namespace Morvale.Tools;

/// <summary>The start-up and loading screens, and the small popups that serve the whole game.</summary>
internal static class ShellScreens
{
    [GalleryScreen("shell-loading")]
    private static void Loading(Transform canvas) =>
        LoadingScreens.Preloader(canvas.Child("Loading").Stretch()).ShowProgress(0.62f, Text("loadingWorld"));

    [GalleryScreen("shell-no-connection")]
    private static void NoConnection(Driver game)
    {
        // The server goes down first, and the notice that the loss brings up is recognised by its
        // OK control.
        game.Server.Stop();
        game.WaitFor("OK");
    }

    [GalleryScreen("shell-save-corruption")]
    private static void SaveCorruption(Transform canvas)
    {
        StartupNotices.SaveCorruption(canvas);
        // The popup can be looked up only after SaveCorruption has put it under the canvas.
        var popup = canvas.GetInChildren<SaveCorruptionPopup>()!;
        MorvaleSolitaireApp.AppInstance.AppNode!.CallAfter(0.1f, popup.Show);
    }

    [GalleryScreen("shell-exit-game")]
    private static void ExitGame(Transform canvas) => Templates.Instantiate("Prefabs/Popups/ExitGame", canvas);

    [GalleryScreen("shell-short-message")]
    private static void ShortMessage(Transform canvas) => Templates
        .Instantiate<ShortMessagePopupNode>("Prefabs/Popups/ShortMessage", canvas).Initialize(Text("exitGamePopupMessage"));

    private static string Text(string key) => MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue(key);
}

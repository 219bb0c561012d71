using Morvale.Game;
using Morvale.Game.UI;

namespace Morvale.Tools;

/// <summary>The steps with which most whole-game scenarios begin and carry on.</summary>
public static class GameSteps
{
    /// <summary>Starts the game on whatever the data folder holds, and clicks through to the park.</summary>
    public static void WaitForPark(this Driver game)
    {
        game.WaitForReveal("World");
        game.PassIntro();
        game.LeaveParkPlan();
    }

    /// <summary>Starts the game as a player who has come this far, and waits for the park. It must be the first step.</summary>
    public static void StartFrom(this Driver game, PreparedSave save)
    {
        BackendCore.OnSaveLoaded.AddOnce(save.Write);
        game.WaitForPark();
    }

    /// <summary>Waits for a scene, and then until its loading screen has gone.</summary>
    public static void WaitForReveal(this Driver game, string scene)
    {
        game.WaitForScene(scene);
        game.WaitFor<AppPreloadUINode>(screen => screen.IsHidden);
    }

    /// <summary>Waits until such a popup is the current one and has finished popping in.</summary>
    public static T WaitForPopup<T>(this Driver game) where T : AppPopupNode =>
        game.WaitFor<T>(popup => popup == game.CurrentPopup() && !popup.IsClosing && popup.Transform.LocalScale.X == 1);

    public static AppPopupNode? CurrentPopup(this Driver game) => game.Find<AppPopupUINode>().OrNull()?.AppPopupNode;

    /// <summary>Clicks the current popup's close button, and waits until that popup has gone.</summary>
    public static void ClosePopup(this Driver game)
    {
        var popup = game.WaitForPopup<AppPopupNode>();
        game.Click($"{popup.Name}/Close");
        game.WaitUntil(() => popup == null, "the popup to close");
    }
}

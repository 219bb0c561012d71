/*
 * Lists the achievements on a canvas of its own above the game. Show builds the canvas, keeps the
 * screen in a static field and fills its list with the rows it is given; the veil and the close
 * button both destroy the whole canvas.
 */
namespace Morvale.Game.Quests;

/// <summary>The desktop's stand-in for the platform's achievements screen: a plain list above the whole game.</summary>
public sealed class AchievementsScreen : Component
{
    private const int AboveTheGame = 900;

    private static AchievementsScreen? shown;

    public Transform List = null!;

    public static void Show(IEnumerable<LiveAchievement> achievements)
    {
        // Stops a second screen from being stacked on an open one. Closing does not reset the
        // field, so reopening depends on a destroyed component comparing equal to null; a pattern
        // such as "is not null" would bypass such a comparison.
        if (shown != null)
            return;

        shown = Templates.Build(Build).Require<AchievementsScreen>();
        AchievementOverviewViewNode.AddRows(achievements, shown.List);
    }

    private static SceneObject Build()
    {
        var canvas = Ui.Canvas("AchievementsScreen", order: AboveTheGame);
        canvas.Veil().Add<Button>().Clicked(() => canvas.SceneObject.Destroy());
        var frame = canvas.PopupFrame(1460, 1380, Tone.Gold);
        frame.Title.Translated("questsOverviewPopup_Tab_Achievements");
        frame.Close.Clicked(() => canvas.SceneObject.Destroy()).Node();
        var list = frame.Body.ScrollList("List").Stretch();
        return canvas.Add<AchievementsScreen>(screen => screen.List = list.Content).SceneObject;
    }
}

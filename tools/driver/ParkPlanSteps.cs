using Morvale.Game.Data;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>The steps that lead through the intro and the park plan.</summary>
public static class ParkPlanSteps
{
    private const int MostIntroTaps = 30;

    /// <summary>Taps through the intro, if it is showing, up to the park plan.</summary>
    public static void PassIntro(this Driver game)
    {
        for (var taps = 0; CutsceneManager.IsEnabledAndVisible; taps++)
        {
            if (taps == MostIntroTaps) throw new DriverException("The intro does not end.");
            game.Click("Intro");
            game.StepSeconds(1.1f);
        }
    }

    /// <summary>Waits until the book lies open, and clicks a world's stand or the bookmark that leads home.</summary>
    public static void ClickWorld(this Driver game, WorldId world)
    {
        var plan = game.WaitFor<WorldParkPlan>(plan => plan.IsOpen);
        game.StepSeconds(0.3f);
        var point = world == WorldId.Home
            ? plan.Book.HomeButton.JointPosition("bookmark")
            : plan.Stands.Single(stand => stand.WorldId == world).Stand.JointPosition("lock");
        var picture = plan.Book.Picture.Transform;
        game.ClickAt(Canvas.LocalToScreen(picture, picture.Rect.Min + plan.Book.Camera.WorldToViewport(point) * picture.Size));
    }

    /// <summary>Leaves the park plan, if it is showing, for the world that lies under it.</summary>
    public static void LeaveParkPlan(this Driver game)
    {
        if (!WorldParkPlan.IsEnabledAndVisible) return;

        game.ClickWorld(WorldManager.CurrentWorld);
        game.WaitFor<WorldParkPlan>(plan => !plan.Group.BlocksHits);
    }
}

using Morvale.Game;
using Morvale.Game.UI;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>The player always has a way on: a control to use, or a dialog or an intro that waits for a tap anywhere.</summary>
internal sealed class WayOn(Driver game) : IAuditRule
{
    private const int FramesBetweenLooks = 30;

    /// <summary>Longer than any animation that a player waits through.</summary>
    private const int PatienceFrames = 45 * 30;

    private int framesWithout;
    private bool hasReported;

    public IEnumerable<string> Check()
    {
        if (Clock.FrameCount % FramesBetweenLooks != 0) return [];
        if (IsInTransit() || HasWayOn())
        {
            (framesWithout, hasReported) = (0, false);
            return [];
        }

        framesWithout += FramesBetweenLooks;
        if (framesWithout < PatienceFrames || hasReported) return [];
        hasReported = true;
        return [$"For {PatienceFrames / 30} s the scene {Scenes.Current} has had no way on; it shows "
            + $"\"{string.Join(" | ", Finder.VisibleTexts().Take(12))}\"."];
    }

    private bool IsInTransit() => !Scenes.IsLoaded || Scenes.IsLoadPending || GameLoop.IsQuitRequested
        || game.Find<AppPreloadUINode>(screen => !screen.IsHidden) != null;

    private bool HasWayOn() => CutsceneManager.IsEnabledAndVisible || game.DialogAwaitsTap()
        || Hierarchy.FindAll<Control>().Exists(control => Finder.Obstacle(control.Transform) is null);
}

using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>Steps for scenarios that are about the park itself.</summary>
public static class ParkSteps
{
    /// <summary>Starts the game on a save in which the intro is over and everything in the first world is built.</summary>
    public static void StartInBuiltPark(this Driver game, Action<WorldAssetData>? change = null)
    {
        game.WaitUntil(() => BackendCore.BackendIsLoaded, "the save game");
        BuildEverything(WorldId.Maerchen, change);
        BackendCore.Instance.SetSaveData("CutscenesShown", true);

        // With the home world unlocked the park plan does not open by itself.
        WorldManager.WorldsUnlocked.Add(WorldId.Home);
        game.WaitForQuietPark();
    }

    /// <summary>Saves a world as fully built; to be run once the save game has loaded.</summary>
    public static void BuildEverything(WorldId world, Action<WorldAssetData>? change = null)
    {
        var records = WorldLayouts.Parse(Resources.ReadText($"Configs/Game/Worlds/{world}")).FindAll(WorldSaves.IsSaved);
        foreach (var record in records)
        {
            record.IsUnlocked = true;
            record.MarkLevelPresented();
            change?.Invoke(record);
        }

        WorldSaves.Store(world, records);
    }

    /// <summary>Clicks through dialogs and popups until the park has taken the pointer for three seconds on end.</summary>
    public static void WaitForQuietPark(this Driver game)
    {
        game.WaitForPark();
        game.SkipTutorialsOfNewGame();
        var quietFrames = 0;
        game.WaitUntil(() => (quietFrames = ClearTheWay(game) ? quietFrames + 1 : 0) > 90, "a quiet park", frames: 3000);
    }

    /// <summary>Holds the left button on a point for a while; the caller releases it.</summary>
    public static void Hold(this Driver game, Vector2 point, float seconds)
    {
        game.MoveTo(point);
        InputFeed.Press(PointerButton.Left);
        game.StepSeconds(seconds);
    }

    public static void Release(this Driver game)
    {
        InputFeed.Release(PointerButton.Left);
        game.Step();
    }

    /// <summary>Drags the park, without a fling, until the asset is in the middle of the screen.</summary>
    public static void DragToCentre(this Driver game, WorldAsset asset, Vector2 gripOffset = default)
    {
        var grip = Screen.Size / 2 + gripOffset;
        var way = Screen.Size / 2 - asset.Transform.Position.Xy();
        game.Hold(grip, 0.03f);
        game.MoveTo(grip + (way.Length() < 1 ? Vector2.UnitX : way.Normalized()) * 250);
        game.MoveTo(grip + way);
        game.Step();
        game.Release();
    }

    private static bool ClearTheWay(Driver game)
    {
        if (game.CurrentPopup() is var popup && popup != null && game.CanClick($"{popup.Name}/Close"))
            game.Click($"{popup.Name}/Close");
        else if (ActorUISystem.IsDialogActive())
            game.ClickAt(Screen.Size / 2);

        return !WorldManager.IsPointerTaken && !WorldBackgroundDrag.ForcedCameraMovementInProgress;
    }
}

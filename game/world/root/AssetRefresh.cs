namespace Morvale.Game.Worlds;

/// <summary>
/// Brings the sites, sign posts and pins up to date, one asset in each thirtieth of a second as in each of the game's frames,
/// while the player is in the park. It asks for a frame only twice a second: a park at rest may rest meanwhile, and the
/// frame after catches up on the assets whose turn came.
/// </summary>
internal sealed class AssetRefresh(World world)
{
    private const double Turn = 1 / 30.0;
    private const double LongestWait = 0.5;

    // A frame that comes for anything else, as one that a popup's closing asks for.
    private static readonly Wait AnyFrame = Wait.EndOfFrameWithin(static () => double.PositiveInfinity);

    private Routine? routine;

    public void Restart()
    {
        routine?.Stop();
        if (world.IsRunning && World.WorldInitialized && !WorldEditor.IsEnabled)
            routine = world.StartRoutine(Run());
    }

    private IEnumerator<Wait> Run()
    {
        var turnAt = Clock.PreciseTime;
        var nextTurn = Wait.EndOfFrameWithin(() => Math.Max(LongestWait, FrameNeeds.Until(turnAt)));
        while (true)
        {
            // A popup closes in frames of its own.
            while (WorldManager.IsAnyPopupOpen(true))
            {
                yield return AnyFrame;
                turnAt = Clock.PreciseTime;
            }

            foreach (var asset in world.PlacedAssets.FindAll(asset => asset.AssetData.AssetType != WorldAssetTypeId.Static))
            {
                while (FrameNeeds.Until(turnAt) > 0)
                    yield return nextTurn;

                if (asset != null)
                    asset.UpdateImportantStuff(true);

                turnAt = Math.Max(turnAt, Clock.PreciseTime - LongestWait) + Turn;
            }

            yield return nextTurn;
        }
    }
}

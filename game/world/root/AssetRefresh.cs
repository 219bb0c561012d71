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
        Wait NextTurn() => Wait.EndOfFrameWithin(() => Math.Max(LongestWait, FrameNeeds.Until(turnAt)));
        while (true)
        {
            // A popup closes in frames of its own.
            while (WorldManager.IsAnyPopupOpen(true))
            {
                yield return Wait.EndOfFrameWithin(static () => double.PositiveInfinity);
                turnAt = Clock.PreciseTime;
            }

            foreach (var asset in world.PlacedAssets.FindAll(asset => asset.AssetData.AssetType != WorldAssetTypeId.Static))
            {
                while (FrameNeeds.Until(turnAt) > 0)
                    yield return NextTurn();

                if (asset != null)
                    asset.UpdateImportantStuff(true);

                turnAt = Math.Max(turnAt, Clock.PreciseTime - LongestWait) + Turn;
            }

            yield return NextTurn();
        }
    }
}

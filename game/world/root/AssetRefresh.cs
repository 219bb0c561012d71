namespace Morvale.Game.Worlds;

/// <summary>Brings the sites, sign posts and pins up to date, one asset in each frame, while the player is in the park.</summary>
internal sealed class AssetRefresh(World world)
{
    private Routine? routine;

    public void Restart()
    {
        routine?.Stop();
        if (world.IsRunning && World.WorldInitialized && !WorldEditor.IsEnabled)
            routine = world.StartRoutine(Run());
    }

    private IEnumerator<Wait> Run()
    {
        while (true)
        {
            while (WorldManager.IsAnyPopupOpen(true))
                yield return Wait.EndOfFrame;

            foreach (var asset in world.PlacedAssets.FindAll(asset => asset.AssetData.AssetType != WorldAssetTypeId.Static))
            {
                if (asset != null)
                    asset.UpdateImportantStuff(true);

                yield return Wait.EndOfFrame;
            }

            yield return Wait.EndOfFrame;
        }
    }
}

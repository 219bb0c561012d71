/*
 * Parks the running world outside its scene and later puts it in the place of a freshly built one.
 * Conserve leaves the object in WorldManager.ConservedWorld; RestoreInPlaceOf takes it out and
 * clears that reference whatever the outcome, so a conserved world is taken up at most once.
 */
namespace Morvale.Game.Worlds;

/// <summary>Keeps the world alive while another scene is shown, and takes it up again.</summary>
internal static class WorldKeeper
{
    public static void Conserve()
    {
        var world = World.Instance;
        if (world == null || !World.WorldInitialized)
            return;

        foreach (var filmed in world.Pins.Children.Where(child => child.Get<RawImage>() != null))
            filmed.SceneObject.Destroy();

        world.PlacedAssets.ForEach(asset => asset.SkipUnlockOrUpgradeSequence());
        world.SceneObject.SetActive(false);
        world.Transform.SetParent(null, keepWorld: false);
        world.OverlayBlend.Color = Color.White;
        world.SceneObject.KeepAcrossScenes();
        WorldManager.ConservedWorld = world.SceneObject;
        WorldManager.SaveGameWorldState();
        // From here a second Conserve returns at once, until the world is marked as initialized
        // again.
        World.WorldInitialized = false;
    }

    /// <summary>False when no world was kept, or another one than the player is going to.</summary>
    public static bool RestoreInPlaceOf(World fresh)
    {
        var kept = WorldManager.ConservedWorld.OrNull()?.Require<World>();
        WorldManager.ConservedWorld = null;
        if (kept == null)
            return false;

        // A kept world with another id is destroyed and the caller goes on with the fresh one,
        // which is still untouched here.
        if (kept.WorldID != WorldManager.CurrentWorld)
        {
            kept.SceneObject.DestroyNow();
            return false;
        }

        fresh.Get<PreloadNode>().OrNull()?.SetProgressComplete();
        fresh.SceneObject.SetActive(false);
        // The fresh world is hidden at once but destroyed only 0.1 later, so its parent can still
        // be read for TakeUp.
        fresh.SceneObject.Destroy(0.1f);
        TakeUp(kept, fresh.Transform.Parent);
        return true;
    }

    private static void TakeUp(World kept, Transform? parent)
    {
        // Set before the kept world is switched on, so code that runs on activation already finds
        // it as the instance.
        World.Instance = kept;
        WorldManager.ForbidSaving = false;
        kept.SceneObject.KeepAcrossScenes(false);
        kept.Transform.SetParent(parent, keepWorld: false);
        kept.Transform.MoveToBack();
        kept.SceneObject.SetActive(true);
        kept.Drag.TakeOver();
        World.ResetPointerDownOnAssets();
        foreach (var character in kept.PlacedAssets.Select(asset => asset.Character).OfType<World3DCharacter>().ToList())
        {
            character.StopTalking();
            character.PlayPath(0);
        }
    }
}

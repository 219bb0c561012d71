/*
 * Takes a world from a cleared cache to an initialised scene in LoadWorld, a coroutine whose steps
 * depend on their order. The layout is read first, because the bundle check compares its names
 * with the templates; the saved state is merged in before anything is placed, and Finish runs once
 * all assets stand. Reading the bundles fills the lower half of the shared progress node and
 * placing fills the upper half, while downloads have a node of their own.
 */
using Morvale.Game.Quests;

namespace Morvale.Game.Worlds;

/// <summary>Builds the current world from its bundles, its layout and the player's saved state.</summary>
internal sealed class WorldLoader
{
    private const float PlacedPerFrame = 0.05f;

    private readonly World world;
    private readonly PreloadNode progress;
    private readonly WorldBundleFetch bundles;

    public WorldLoader(World world)
    {
        this.world = world;
        progress = world.Require<PreloadNode>();
        bundles = new WorldBundleFetch(world.SceneObject.Add<PreloadNode>(), share => progress.SetProgress(share / 2));
        world.OverlayBlend.Color = Color.Black;
    }

    private static WorldAssetHandler Handler => MorvaleSolitaireApp.AppInstance.WorldAssetHandler;

    /// <summary>The shared and entrance worlds cannot be visited; they lead to the world of the player's chapter.</summary>
    public static WorldId ChooseWorld()
    {
        if (WorldAssetHandler.IsThemed(WorldManager.CurrentWorld))
            return WorldManager.CurrentWorld;

        var isKnown = BackendCore.Instance.TryToGetSaveData<int>("CurrentQuestChapterWorld", out var saved);
        if (!isKnown)
            Log.Error("This shouldn't not happen?");

        // Storing the choice lets the next call return at the first test if the world is a themed
        // one. Without a saved chapter the player gets Maerchen.
        WorldManager.CurrentWorld = isKnown ? (WorldId)saved : WorldId.Maerchen;
        QuestLog.Write("WorldAtStartup", "OnStart", "World", $"{WorldManager.CurrentWorld}", 1);
        return WorldManager.CurrentWorld;
    }

    /// <summary>Ends without an initialised world when its bundles are not to be had.</summary>
    public IEnumerator<Wait> LoadWorld()
    {
        Handler.ClearCache();
        yield return Wait.EndOfFrame;
        // For a packed layout that could be read, this is the cached list itself and not a copy,
        // so the merge below is handed shared records.
        var layout = WorldManager.LoadBaseWorld(world.WorldID);
        yield return Wait.For(bundles.Fetch(world.WorldID, layout));
        // Leaving here means that the world is neither unlocked nor marked as visited, and that
        // GameInitialized stays as it was.
        if (!bundles.HasSucceeded)
            yield break;

        WorldManager.UnlockWorld(world.WorldID);
        WorldManager.MarkWorldAsVisited(world.WorldID);
        WorldSaves.MergeInto(layout, WorldSaves.Load(world.WorldID));
        world.Ground.Sprite = WorldGround.TileOf(world.WorldID);
        world.ZoomLevel.ResetLayers();
        yield return Wait.For(Place(layout));
        yield return Wait.EndOfFrame;
        Finish();
    }

    private IEnumerator<Wait> Place(List<WorldAssetData> layout)
    {
        // A twentieth of the assets, rounded up, plus one: 50 assets give 2.5, then 3, then 4, so
        // a frame ends after the 4th, the 8th and so on up to the 48th. This keeps the pauses
        // below twenty for a layout of any size.
        var perFrame = (int)Math.Ceiling(PlacedPerFrame * layout.Count) + 1;
        for (var count = 1; count <= layout.Count; count++)
        {
            var record = layout[count - 1];
            var template = Handler.GetWorldAssetResourceByName(world.WorldID, record.AssetName)!;
            PrepareSprites(World.AddAssetToWorld(template.Require<WorldAsset>(), record));

            progress.SetProgress(0.5f + 0.5f * count / layout.Count);
            if (count % perFrame == 0)
                yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Has the pictures made ahead, so that none is missing when the player drags it into view.</summary>
    private static void PrepareSprites(WorldAsset asset)
    {
        // A mirrored asset has a negative scale, so the sign is dropped.
        var scale = Math.Abs(asset.Transform.WorldScale.X) * asset.AssetData.AssetScale;
        var frames = asset.Get<WorldAssetAnimation>().OrNull()?.FrameSprites ?? [];
        foreach (var sprite in frames.Prepend(asset.GetImageComponent().Sprite).OfType<Sprite>())
            ExpectedSprites.Add(sprite, scale);
    }

    private void Finish()
    {
        world.GenerateConnectedAssetLists();
        world.ZoomLevel.Measure();
        World.MarkInitialized();
        foreach (var asset in world.PlacedAssets.ToList())
        {
            asset.FinalizeWorldSetup();
            asset.UpdateImportantStuff(true);
        }

        BrokenAssetRepair.FixBrokenAssets();
        PlayerDefaults.Apply();
        progress.SetProgressComplete();
        ShowIntroOrParkPlan();
        // Set last, because the choice between intro and park plan must still see the old value:
        // the plan is for a load before the game was initialised.
        PlayerHandler.GameInitialized = true;
    }

    private void ShowIntroOrParkPlan()
    {
        if (!BackendCore.Instance.TryToGetSaveData<bool>("CutscenesShown", out var wasShown) || !wasShown)
        {
            CutsceneManager.InitializeAndStart(0);
        }
        else if (!PlayerHandler.GameInitialized
            && TutorialManager.HasTutorialBeenFinished(TutorialID.SolveQuestPartB)
            && !WorldManager.WorldsUnlocked.Contains(WorldId.Home))
        {
            WorldParkPlan.Show(false);
            world.SceneObject.SetActive(true);
            World.StartContinualWorldAssetUpdate();
        }
    }
}

/*
 * Carries a placed world from the dark overlay to play. FinalizeInitialization runs as a
 * coroutine: it starts the asset updates and the camera move, waits for the overlay to fade,
 * resumes one pending building, and then sets bounds and checks tutorials, quest shortcuts and the
 * first visit home. The checks read saved data and WorldManager's static requests, so those must
 * be in place before it runs.
 */
namespace Morvale.Game.Worlds;

/// <summary>What happens once a world stands, loaded or taken up again: it fades in, and whatever waited for it goes on.</summary>
internal sealed class WorldArrival(World world)
{
    private const float FadeSpeed = 3;
    private const int FirstBuilding = 5;
    private const int FirstChapter = 945174813;

    public IEnumerator<Wait> FinalizeInitialization()
    {
        yield return Wait.EndOfFrame;
        World.StartContinualWorldAssetUpdate();
        World.MoveCameraToWorldCenter(0, World.MoveCameraToQuestPin);
        yield return Wait.For(FadeIn(world.OverlayBlend));
        // The fade spans several frames, in which the world may have been given up; the rest then
        // must not run.
        if (!World.WorldInitialized)
            yield break;

        ResumeBuilding();
        // The intro covers the world, which CutsceneManager.WakeWorld switches on again at its
        // end.
        if (CutsceneManager.IsEnabledAndVisible)
            world.SceneObject.SetActive(false);

        world.GenerateWorldBounds();
        CheckForTutorialsAfterWorldLoad();
        WorldPopupUISystem.CheckForQuestShortcuts();
        CheckForFirstHomeWorldEnter();
        FacebookManager.ResetAppRequestsTimer(5);
    }

    private static IEnumerator<Wait> FadeIn(Image overlay)
    {
        while (overlay.Color.R < 1)
        {
            // At speed 3 black turns white in a third of a second, 0.05 a frame at 60 frames a
            // second; the fade to clear takes as long again.
            var grey = Math.Min(1, overlay.Color.R + FadeSpeed * Clock.DeltaTime);
            overlay.Color = new Color(grey, grey, grey);
            yield return Wait.EndOfFrame;
        }

        while (overlay.Alpha > 0)
        {
            overlay.Alpha = Math.Max(0, overlay.Alpha - FadeSpeed * Clock.DeltaTime);
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>
    /// Takes up only the first request found, in this order. The list pattern needs at least one
    /// order, so an empty or missing list falls through to the next case.
    /// </summary>
    private static void ResumeBuilding()
    {
        if (WorldJson.Load<WorldAssetUnlock>("AssetAlternativeToUnlock") is { } look)
            WorldManager.UnlockBuildingAlternative(look, false, true, false);
        else if (WorldJson.Load<List<WorldAssetUnlock>>("AssetsToUnlock") is [_, ..] orders)
            WorldManager.UnlockBuilding(orders, 0);
        else if (WorldManager.AssetsToFastForwardAfterWorldLoad is { } hurried)
            WorldManager.FastForwardBuildingTime(hurried.World, hurried.PublicID);
        else if (WorldManager.WorldAssetQuestCompletion is { } completion)
            Complete(completion);
    }

    private static void Complete(WorldAssetQuestCompletion completion)
    {
        // Cleared before the search, so that the request is used up even when its asset is not
        // found.
        WorldManager.WorldAssetQuestCompletion = null;
        var asset = World.FindAsset(completion.PublicID);
        if (asset == null)
            return;

        if (asset.AssetData.BuildingEndTime >= Clock.UtcNow)
        {
            WorldManager.FastForwardBuildingTime(completion.WorldId, completion.PublicID);
            return;
        }

        if (WorldQuestSystem.FindPendingQuestForAsset(asset.AssetData) is { } quest)
            quest.Flags |= QuestFlag.QuestConfirmed;

        asset.InitiateUnlockOrUpgradeSequence(0);
    }

    private void CheckForTutorialsAfterWorldLoad()
    {
        if (!WorldManager.SolitaireLevelPlayed || world.WorldID != WorldId.Maerchen)
            return;

        var stars = MorvaleSolitaireApp.AppInstance.PlayerHandler.GetVirtualCurrencyAmount(VirtualCurrencyId.MainQuestBits);
        // A missing asset yields null, which is not equal to false, so no tutorial starts.
        if (stars > 0 && World.FindAsset(FirstBuilding).OrNull()?.AssetData.IsUnlocked == false)
            StartUnlessFinished(TutorialID.SolveQuestPartA);

        if (WorldQuestSystem.GetNextSolitaire(QuestTypeId.Main) is { ChapterId: FirstChapter, LevelName: "main4" }
            && TutorialManager.HasTutorialBeenFinished(TutorialID.QuestWithTwoStarsNeededPartA))
            StartUnlessFinished(TutorialID.QuestWithTwoStarsNeededPartB);
    }

    private static void StartUnlessFinished(TutorialID tutorial)
    {
        if (!TutorialManager.HasTutorialBeenFinished(tutorial))
            TutorialManager.StartTutorial(tutorial, false, 0, false);
    }

    private void CheckForFirstHomeWorldEnter()
    {
        const string key = "EnteredHomeWorldAlready";
        // Only the key's presence counts; its value is ignored.
        if (world.WorldID != WorldId.Home || BackendCore.Instance.TryToGetSaveData<bool>(key, out _))
            return;

        BackendCore.Instance.SetSaveData(key, true);
        App.Instance.NodeHandler.First<WorldMainUINode>().OrNull()?.ActivateParkPlanButtonAnimation();
    }
}

/*
 * Connects the park's heads-up display to its handlers. The constructor asks for a
 * WorldMainUINode, and ObserveWorldMainUINode stores the one it is given and wires it through
 * PrepareMainUI. A scene switch then travels from the node's OnSceneSwitchSignal to
 * OnMainUISceneSwitch, which saves the preferences before it changes the scene. The developer
 * buttons are wired the same way, but their handlers are empty.
 */
namespace Morvale.Game.Worlds;

/// <summary>Carries out the scene switches that the park's heads-up display asks for, and wires its developer buttons.</summary>
public sealed class WorldMainUISystem : SystemBase
{
    /// <summary>
    /// Null until the first node has been observed, and replaced when another one arrives.
    /// </summary>
    private WorldMainUINode worldMainUINode = null!;

    public WorldMainUISystem() => Require<WorldMainUINode>(ObserveWorldMainUINode);

    /// <summary>
    /// True when the quest belongs to one of the given chapters: with chapters 2 and 5, a quest of
    /// chapter 5 matches and one of chapter 3 does not. An empty sequence matches nothing. The
    /// sequence is searched again for each quest, so pass one that can be enumerated repeatedly.
    /// </summary>
    public static bool PredicateRemoveByChapterId(IEnumerable<int> chapterIds, Quest quest) =>
        chapterIds.Contains(quest.ChapterId);

    private void ObserveWorldMainUINode(WorldMainUINode node)
    {
        // Must be stored before PrepareMainUI runs, which takes the node from this field and not
        // from a parameter.
        worldMainUINode = node;
        PrepareMainUI();
    }

    /// <summary>
    /// Adds handlers without removing earlier ones, so it should run once for each node; a second
    /// run on the same node would add each handler again.
    /// </summary>
    private void PrepareMainUI()
    {
        var node = worldMainUINode;
        // The wiring from here to ResetCashBackEvents follows the order of
        // WorldMainUINode.DeveloperButtons. Keep the two in step when a button is added or moved.
        // A button that is still null throws here and leaves the later ones, and the scene switch,
        // unwired.
        node.ResetChapterButtonNode.Button.OnClick.Add(OnMainUIResetChapterClicked);
        node.ResetAllButtonNode.Button.OnClick.Add(OnResetAllButtonClicked);
        node.ResetCutscenes.Button.OnClick.Add(OnResetCutscenesClicked);
        node.ResetPets.Button.OnClick.Add(OnResetPetsButtonClicked);
        node.ResetPetRewards.Button.OnClick.Add(OnResetPetRewardsButtonClicked);
        node.ResetVideoAdsButtonNode.Button.OnClick.Add(OnResetVideoAdsButtonClicked);
        node.ResetCustomChapterButtonNode.Button.OnClick.Add(OnResetCustomChapterButtonClicked);
        node.ResetWorldButtonNode.Button.OnClick.Add(OnResetWorldButtonClicked);
        node.SolveCustomChapterButtonNode.Button.OnClick.Add(OnSolveCustomChapterButtonClicked);
        node.SolveCustomChapterToLastQuestButtonNode.Button.OnClick.Add(OnSolveCustomChapterToLastQuestButtonClicked);
        node.SolveAllSolitaireLevelButtonNode.Button.OnClick.Add(OnSolveAllSolitaireLevelButtonClicked);
        node.ResetAllSolitaireLevelButtonNode.Button.OnClick.Add(OnResetAllSolitaireLevelButtonClicked);
        node.ResetTutorialButtonNode.Button.OnClick.Add(OnResetTutorialButtonClicked);
        node.ResetEventsButtonNode.Button.OnClick.Add(OnResetEventsButtonClicked);
        node.EndAllEventsButtonNode.Button.OnClick.Add(OnEndAllEventsButtonClicked);
        node.SolveAllTutorialsButtonNode.Button.OnClick.Add(OnSolveAllTutorialsButtonClicked);
        node.SolveWorldButtonNode.Button.OnClick.Add(OnSolveWorldButtonClicked);
        node.BuildWorldAssetButtonNode.Button.OnClick.Add(OnBuildWorldAssetButtonClicked);
        node.SetActiveChapterButtonNode.Button.OnClick.Add(OnSetActiveChapterButtonClicked);
        node.ResetPiggyBank.Button.OnClick.Add(OnResetPiggyBank);
        node.FillPiggyBank.Button.OnClick.Add(OnFillPiggyBank);
        node.ResetTreasureChest.Button.OnClick.Add(OnResetTreasureChest);
        node.SkipTreasureChestCooldown.Button.OnClick.Add(OnSkipTreasureChestCooldown);
        // The handler's name differs from the button's: ResetActiveBonuses leads to
        // OnResetCooldown.
        node.ResetActiveBonuses.Button.OnClick.Add(OnResetCooldown);
        node.ResetCardBackSkins.Button.OnClick.Add(OnResetCardBackSkins);
        node.ResetSuperSpecial.Button.OnClick.Add(OnResetSuperSpecial);
        node.ResetFacebookRewards.Button.OnClick.Add(OnResetFacebookRewards);
        node.ResetFacebookTimer.Button.OnClick.Add(OnResetFacebookTimer);
        node.ResetFacebookGiftSafe.Button.OnClick.Add(OnResetFacebookGiftSafe);
        node.ResetPlombyFriendSlots.Button.OnClick.Add(OnResetPlombyFriendSlots);
        node.ResetCashBackEvents.Button.OnClick.Add(OnResetCashBackEvents);
        // This comes last and is the one subscription here whose handler does something.
        // WorldMainUINode clears the signal when it is destroyed, so nothing is unsubscribed in
        // this class.
        node.OnSceneSwitchSignal.Add(OnMainUISceneSwitch);
    }

    private void OnMainUISceneSwitch(SceneId sceneId)
    {
        // Saving comes first so that the preferences are written before the switch starts to take
        // the current scene down.
        MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.Save();
        // SwitchScene is given a plain number, so the numeric values of SceneId must agree with
        // the scene numbers it expects.
        SwitchScene((int)sceneId);
    }

    // The developer buttons have no effect; nothing wires the last one.

    private void OnMainUIResetChapterClicked() { }

    private void OnResetAllButtonClicked() { }

    private void OnResetCutscenesClicked() { }

    private void OnResetPetsButtonClicked() { }

    private void OnResetPetRewardsButtonClicked() { }

    private void OnResetVideoAdsButtonClicked() { }

    private void OnResetCustomChapterButtonClicked() { }

    private void OnResetWorldButtonClicked() { }

    private void OnSolveCustomChapterButtonClicked() { }

    private void OnSolveCustomChapterToLastQuestButtonClicked() { }

    private void OnSolveAllSolitaireLevelButtonClicked() { }

    private void OnResetAllSolitaireLevelButtonClicked() { }

    private void OnResetTutorialButtonClicked() { }

    private void OnResetEventsButtonClicked() { }

    private void OnEndAllEventsButtonClicked() { }

    private void OnSolveAllTutorialsButtonClicked() { }

    private void OnSolveWorldButtonClicked() { }

    private void OnBuildWorldAssetButtonClicked() { }

    private void OnSetActiveChapterButtonClicked() { }

    private void OnResetPiggyBank() { }

    private void OnFillPiggyBank() { }

    private void OnResetTreasureChest() { }

    private void OnSkipTreasureChestCooldown() { }

    private void OnResetCooldown() { }

    private void OnResetCardBackSkins() { }

    private void OnResetSuperSpecial() { }

    private void OnResetFacebookRewards() { }

    private void OnResetFacebookTimer() { }

    private void OnResetFacebookGiftSafe() { }

    private void OnResetPlombyFriendSlots() { }

    private void OnResetCashBackEvents() { }

    private void OnMainUIResetAllClicked() { }
}

namespace Morvale.Game.Worlds;

/// <summary>Carries out the scene switches that the park's heads-up display asks for, and wires its developer buttons.</summary>
public sealed class WorldMainUISystem : SystemBase
{
    public WorldMainUISystem() => Require<WorldMainUINode>(PrepareMainUI);

    public static bool PredicateRemoveByChapterId(IEnumerable<int> chapterIds, Quest quest) =>
        chapterIds.Contains(quest.ChapterId);

    private void PrepareMainUI(WorldMainUINode node)
    {
        foreach (var button in node.DeveloperButtons)
            button.Button.OnClick.Add(OnDeveloperButtonClicked);
        node.OnSceneSwitchSignal.Add(OnMainUISceneSwitch);
    }

    /// <summary>Every developer button of the park has this handler, and none has an effect.</summary>
    private void OnDeveloperButtonClicked() { }

    private void OnMainUISceneSwitch(SceneId sceneId)
    {
        MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.Save();
        SwitchScene((int)sceneId);
    }
}

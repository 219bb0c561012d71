namespace Morvale.Game.Worlds;

/// <summary>Carries out the scene switches that the park's heads-up display asks for.</summary>
public sealed class WorldMainUISystem : SystemBase
{
    public WorldMainUISystem() => Require<WorldMainUINode>(PrepareMainUI);

    public static bool PredicateRemoveByChapterId(IEnumerable<int> chapterIds, Quest quest) =>
        chapterIds.Contains(quest.ChapterId);

    private void PrepareMainUI(WorldMainUINode node) => node.OnSceneSwitchSignal.Add(OnMainUISceneSwitch);

    private void OnMainUISceneSwitch(SceneId sceneId)
    {
        MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.Save();
        SwitchScene((int)sceneId);
    }
}

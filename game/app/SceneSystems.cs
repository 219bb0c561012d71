/*
 * Fills the system handler for the scene being set up; the app calls the one method that matches
 * it. The lists start with shared systems such as buttons, go on to the scene's own rules and UI,
 * and end with canvas, atlas and scene systems. Where there is an atlas system it stands directly
 * before the scene system, so its constructor has already asked for the atlases and registered
 * what is still missing. A system shared by several scenes is entered in each list separately.
 */
namespace Morvale.Game;

/// <summary>The systems of each scene, in the order in which they are made and updated.</summary>
/// <remarks>The scene system comes last: until it is there, the loading screen cannot finish.</remarks>
internal static class SceneSystems
{
    public static void SetupMenu(SystemHandler systems)
    {
        systems.Add<ButtonSystem>();
        systems.Add<StatisticSystem>();
        // Updates run in list order, so a warp text that a later system changes during its update
        // is bent again only in the next frame.
        systems.Add<TextSystem>();
        systems.Add<UISafeAreaSystem>();
        systems.Add<MenuAudioSystem>();
        systems.Add<MenuInputSystem>();
        systems.Add<MenuActorUISystem>();

        systems.Add<MenuMainUISystem>();
        systems.Add<MenuPopupUISystem>();
        systems.Add<MenuPreloadUISystem>();
        systems.Add<MenuUISystem>();
        systems.Add<MenuCanvasSystem>();
        systems.Add<MenuSpriteAtlasSystem>();
        systems.Add<MenuSceneSystem>();
    }

    public static void SetupPreloader(SystemHandler systems)
    {
        systems.Add<ButtonSystem>();
        systems.Add<TextSystem>();
        systems.Add<UISafeAreaSystem>();
        // Unlike the audio systems of the menu, solitaire and world scenes, this one stops the
        // music on leaving: it adds a switch condition and removes it when the 0.2-second fade is
        // over.
        systems.Add<PreloaderAudioSystem>();
        systems.Add<PreloaderMainUISystem>();
        systems.Add<PreloaderPopupUISystem>();
        systems.Add<PreloaderPreloadUISystem>();
        systems.Add<PreloaderUISystem>();
        systems.Add<PreloaderCanvasSystem>();
        systems.Add<PreloaderSceneSystem>();
    }

    public static void SetupSolitaire(SystemHandler systems)
    {
        systems.Add<ButtonSystem>();
        systems.Add<CardSystem>();
        systems.Add<TextSystem>();
        systems.Add<UISafeAreaSystem>();
        systems.Add<SolitaireAudioSystem>();
        systems.Add<SolitaireInputSystem>();
        systems.Add<SolitaireRuleSystem>();

        systems.Add<SolitaireStatisticSystem>();

        systems.Add<SolitaireCardControlSystem>();

        // This system, the piggy bank, the special offer and the first-try system are also in the
        // world scene's list, so a change to the set may be needed there too.
        systems.Add<WorldAssetBonusSystem>();

        systems.Add<PiggyBankSystem>();
        systems.Add<SuperSpecialOfferSystem>();

        systems.Add<FirstTryLevelSystem>();

        systems.Add<SolitaireActorUISystem>();

        systems.Add<SolitaireMainUISystem>();
        systems.Add<SolitairePopupUISystem>();
        systems.Add<SolitairePreloadUISystem>();
        systems.Add<SolitaireSettingsUISystem>();

        systems.Add<SolitaireInfoUISystem>();
        systems.Add<SolitaireUISystem>();
        systems.Add<SolitaireCanvasSystem>();
        // Asks for the Shared, Shop and Solitaire atlases, the same three as the world scene's
        // atlas system.
        systems.Add<SolitaireSpriteAtlasSystem>();
        systems.Add<SolitaireSceneSystem>();
    }

    public static void SetupWorld(SystemHandler systems)
    {
        systems.Add<ButtonSystem>();
        systems.Add<TextSystem>();
        systems.Add<UISafeAreaSystem>();
        systems.Add<WorldAudioSystem>();
        systems.Add<WorldInputSystem>();
        systems.Add<WorldQuestSystem>();

        systems.Add<WorldStatisticSystem>();

        systems.Add<WorldStartUpQueueSystem>();
        systems.Add<UpdateSystem>();
        systems.Add<TreasureChestSystem>();

        systems.Add<WorldAssetBonusSystem>();

        systems.Add<PiggyBankSystem>();
        systems.Add<SuperSpecialOfferSystem>();

        systems.Add<PlayerChallengeSystem>();

        systems.Add<FirstTryLevelSystem>();

        systems.Add<WorldActorUISystem>();

        systems.Add<WorldMainUISystem>();
        systems.Add<WorldPopupUISystem>();
        systems.Add<WorldPreloadUISystem>();
        systems.Add<WorldSettingsUISystem>();
        systems.Add<WorldUISystem>();
        systems.Add<WorldCanvasSystem>();
        systems.Add<WorldSpriteAtlasSystem>();
        systems.Add<WorldSceneSystem>();
    }

    public static void SetupWorldEditor(SystemHandler systems)
    {
        systems.Add<ButtonSystem>();
        systems.Add<WorldEditorMainUISystem>();
        systems.Add<WorldEditorPopupUISystem>();
        systems.Add<WorldEditorPreloadUISystem>();
        systems.Add<WorldEditorUISystem>();
        systems.Add<WorldEditorCanvasSystem>();
        // The only atlas system here that passes over an atlas missing from the game data instead
        // of trying to load it without a prefab.
        systems.Add<WorldEditorSpriteAtlasSystem>();
        systems.Add<WorldEditorSceneSystem>();
    }
}

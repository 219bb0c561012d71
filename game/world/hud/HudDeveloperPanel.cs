namespace Morvale.Game.Worlds;

/// <summary>Builds the developer controls of the park, which are awake but can be neither seen nor pressed.</summary>
internal static class HudDeveloperPanel
{
    private static readonly string[] ProgressButtons =
    [
        "ResetChapter", "ResetAll", "ResetCustomChapter", "ResetWorld", "SolveCustomChapter", "SolveCustomChapterToLastQuest",
        "SolveAllSolitaireLevel", "ResetAllSolitaireLevel", "SolveWorld", "BuildWorldAsset", "SetActiveChapter",
    ];

    private static readonly string[] FeatureButtons =
    [
        "ResetCutscenes", "ResetPets", "ResetPetRewards", "ResetVideoAds", "ResetTutorial", "ResetEvents", "EndAllEvents",
        "SolveAllTutorials", "ResetActiveBonuses", "ResetCardBackSkins",
    ];

    private static readonly string[] OfferButtons =
    [
        "ResetPiggyBank", "FillPiggyBank", "ResetTreasureChest", "SkipTreasureChestCooldown", "ResetSuperSpecial",
        "ResetFacebookRewards", "ResetFacebookTimer", "ResetFacebookGiftSafe", "ResetPlombyFriendSlots", "ResetCashBackEvents",
    ];

    public static void Build(Component parent, WorldMainUINode hud)
    {
        var panel = parent.Row().Named("Developer").Add<CanvasGroup>(group => (group.Alpha, group.BlocksHits) = (0, false));
        hud.ContainerCheatButtonA = AddColumn(panel, ProgressButtons, hud);
        hud.ContainerCheatButtonB = AddColumn(panel, FeatureButtons, hud);
        hud.ContainerCheatButtonC = AddColumn(panel, OfferButtons, hud);
        hud.SolitaiteCheatViewNode = CheatTemplates.LevelList(panel);
    }

    private static SceneObject AddColumn(Component panel, string[] names, WorldMainUINode hud)
    {
        var column = panel.Column(8);
        foreach (var name in names)
            hud.DeveloperButtons.Add(column.PillButton(name, Tone.Sky, name).Size(420, 90).Node<TextButtonNode>());
        return column.SceneObject;
    }
}

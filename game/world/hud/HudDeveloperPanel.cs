/*
 * Builds three columns of developer buttons and a level list inside one transparent group. Each
 * table entry pairs a label with an action that stores the finished button in its hud member;
 * AddColumn walks a table, creates the buttons and runs these actions. Build stores the columns in
 * the hud as well, so that a holder of the hud can reach a whole column or a single button.
 */
namespace Morvale.Game.Worlds;

/// <summary>Builds the developer controls of the park, which are awake but can be neither seen nor pressed.</summary>
internal static class HudDeveloperPanel
{
    /// <summary>
    /// The entry "ResetChapter" yields a button with that label, which ends up in
    /// hud.ResetChapterButtonNode. A new button needs both an entry here and a hud member to hold
    /// it.
    /// </summary>
    private static readonly DeveloperButton[] ProgressButtons =
    [
        new("ResetChapter", (hud, button) => hud.ResetChapterButtonNode = button),
        new("ResetAll", (hud, button) => hud.ResetAllButtonNode = button),
        new("ResetCustomChapter", (hud, button) => hud.ResetCustomChapterButtonNode = button),
        new("ResetWorld", (hud, button) => hud.ResetWorldButtonNode = button),
        new("SolveCustomChapter", (hud, button) => hud.SolveCustomChapterButtonNode = button),
        new("SolveCustomChapterToLastQuest", (hud, button) => hud.SolveCustomChapterToLastQuestButtonNode = button),
        new("SolveAllSolitaireLevel", (hud, button) => hud.SolveAllSolitaireLevelButtonNode = button),
        new("ResetAllSolitaireLevel", (hud, button) => hud.ResetAllSolitaireLevelButtonNode = button),
        new("SolveWorld", (hud, button) => hud.SolveWorldButtonNode = button),
        new("BuildWorldAsset", (hud, button) => hud.BuildWorldAssetButtonNode = button),
        new("SetActiveChapter", (hud, button) => hud.SetActiveChapterButtonNode = button),
    ];

    /// <summary>
    /// The tables differ only in the column they fill; the order of entries is the order in which
    /// the buttons are created.
    /// </summary>
    private static readonly DeveloperButton[] FeatureButtons =
    [
        new("ResetCutscenes", (hud, button) => hud.ResetCutscenes = button),
        new("ResetPets", (hud, button) => hud.ResetPets = button),
        new("ResetPetRewards", (hud, button) => hud.ResetPetRewards = button),
        new("ResetVideoAds", (hud, button) => hud.ResetVideoAdsButtonNode = button),
        new("ResetTutorial", (hud, button) => hud.ResetTutorialButtonNode = button),
        new("ResetEvents", (hud, button) => hud.ResetEventsButtonNode = button),
        new("EndAllEvents", (hud, button) => hud.EndAllEventsButtonNode = button),
        new("SolveAllTutorials", (hud, button) => hud.SolveAllTutorialsButtonNode = button),
        new("ResetActiveBonuses", (hud, button) => hud.ResetActiveBonuses = button),
        new("ResetCardBackSkins", (hud, button) => hud.ResetCardBackSkins = button),
    ];

    /// <summary>
    /// Member names do not follow the labels by one pattern, some ending in ButtonNode and some
    /// not, so each entry names its target outright.
    /// </summary>
    private static readonly DeveloperButton[] OfferButtons =
    [
        new("ResetPiggyBank", (hud, button) => hud.ResetPiggyBank = button),
        new("FillPiggyBank", (hud, button) => hud.FillPiggyBank = button),
        new("ResetTreasureChest", (hud, button) => hud.ResetTreasureChest = button),
        new("SkipTreasureChestCooldown", (hud, button) => hud.SkipTreasureChestCooldown = button),
        new("ResetSuperSpecial", (hud, button) => hud.ResetSuperSpecial = button),
        new("ResetFacebookRewards", (hud, button) => hud.ResetFacebookRewards = button),
        new("ResetFacebookTimer", (hud, button) => hud.ResetFacebookTimer = button),
        new("ResetFacebookGiftSafe", (hud, button) => hud.ResetFacebookGiftSafe = button),
        new("ResetPlombyFriendSlots", (hud, button) => hud.ResetPlombyFriendSlots = button),
        new("ResetCashBackEvents", (hud, button) => hud.ResetCashBackEvents = button),
    ];

    public static void Build(Component parent, WorldMainUINode hud)
    {
        // Alpha 0 hides the panel, and BlocksHits = false lets presses through to what lies
        // beneath. Both are needed, because the objects themselves stay active.
        var panel = parent.Row().Named("Developer").Add<CanvasGroup>(group => (group.Alpha, group.BlocksHits) = (0, false));
        hud.ContainerCheatButtonA = AddColumn(panel, ProgressButtons, hud);
        hud.ContainerCheatButtonB = AddColumn(panel, FeatureButtons, hud);
        hud.ContainerCheatButtonC = AddColumn(panel, OfferButtons, hud);
        // The level list is a child of the same panel, so the group hides it along with the
        // columns.
        hud.SolitaiteCheatViewNode = CheatTemplates.LevelList(panel);
    }

    private static SceneObject AddColumn(Component panel, DeveloperButton[] buttons, WorldMainUINode hud)
    {
        var column = panel.Column(8);
        // Each entry is taken apart by position, label first and action second. The action runs
        // right here, once for each button, and only stores it; no click handler is attached at
        // this point.
        foreach (var (label, place) in buttons)
            place(hud, column.PillButton(label, Tone.Sky, label).Size(420, 90).Node<TextButtonNode>());
        return column.SceneObject;
    }

    /// <summary>
    /// The hud is passed in rather than captured, so the static tables can exist before any hud
    /// does and serve each one that is built.
    /// </summary>
    private readonly record struct DeveloperButton(string Label, Action<WorldMainUINode, TextButtonNode> Place);
}

/*
 * Opens the quest book on its tabs and follows what a click on a quest's build button leads to.
 * The saves decide the outcome: the finished quests and the currencies in a save settle what the
 * book lists and which popup a build brings up. Open starts the save, waits for quiet and opens
 * the book on the named tab. LevelStart continues from PlayButtons instead.
 */
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Game.Solitaires;

namespace Morvale.Tools;

/// <summary>The quest book and what it leads to.</summary>
internal static class QuestScreens
{
    /// <summary>
    /// Finished quests for the chapter-end screen, which leaves the last build to a click in the
    /// book.
    /// </summary>
    private static readonly int[] AllButTheEnd = [101, 102, 103, 104, 105, 106, 107, 151, 152, 153, 154, 155, 156, 157];

    [GalleryScreen("quest-book")]
    private static void Book(Driver game) => Open(game, new PreparedSave { Quests = [101, 102, 103] }, "Main");

    [GalleryScreen("quest-book-done")]
    private static void Done(Driver game) => Open(game, new PreparedSave { Quests = [101, 102, 103, 151] }, "Completed");

    [GalleryScreen("quest-book-empty")]
    private static void Empty(Driver game) => Open(game, new PreparedSave(), "Decoration");

    [GalleryScreen("quest-book-achievements")]
    private static void Achievements(Driver game) => Open(game, new PreparedSave(), "Achievements");

    [GalleryScreen("quest-book-home")]
    private static void Home(Driver game) => Open(
        game,
        new PreparedSave { Chapter = 2, Quests = [201], Entries = { ["WorldsUnlocked"] = "[5,17]" } },
        "HomeWorld");

    [GalleryScreen("quest-missing-stars")]
    private static void MissingStars(Driver game)
    {
        // This save sets no currencies, so the build below ends in the popup for missing stars,
        // unlike ChapterEnd, which grants one MainQuestBits.
        Open(game, new PreparedSave(), "Main");
        game.Click("Quest/Build");
        game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
    }

    [GalleryScreen("quest-play-buttons")]
    private static void PlayButtons(Driver game)
    {
        game.StartFrom(new PreparedSave { Quests = [101, 102, 103], Levels = 4 });
        game.WaitForQuiet();
    }

    [GalleryScreen("quest-level-start")]
    private static void LevelStart(Driver game)
    {
        PlayButtons(game);
        // The decoration button is there because PlayButtons starts with quests 101 to 103
        // finished.
        game.Click("PlayDecoration");
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
    }

    [GalleryScreen("quest-chapter-end")]
    private static void ChapterEnd(Driver game)
    {
        // The one MainQuestBits pays for the build that closes the chapter.
        Open(game, new PreparedSave { Quests = AllButTheEnd, Currencies = { [VirtualCurrencyId.MainQuestBits] = 1 } }, "Main");
        game.Click("Quest/Build");
        game.WaitForPopup<ChapterEndPopupNode>();
        game.StepSeconds(1);
    }

    private static void Open(Driver game, PreparedSave save, string tab)
    {
        game.StartFrom(save);
        game.WaitForQuiet();
        game.OpenQuestBook(tab);
        game.StepSeconds(1);
    }
}

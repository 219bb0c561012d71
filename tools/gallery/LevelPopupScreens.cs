/*
 * Plays to the popups around a level and to the victory screen. OpenStartPopup leads to the start
 * popup, RunOutOfMoves plays a level that cannot be finished and clicks one button, and Lose goes
 * on from there to the defeat. The saves differ on purpose: a new player has no boosters, while
 * Veteran brings some.
 */
using Morvale.Engine;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;

namespace Morvale.Tools;

/// <summary>The popups before, during and after a level, and the victory screen.</summary>
internal static class LevelPopupScreens
{
    [GalleryScreen("play-start")]
    private static void Start(Driver game) => OpenStartPopup(game, new PreparedSave { Levels = 3 });

    [GalleryScreen("play-start-boosters")]
    private static void Boosters(Driver game)
    {
        OpenStartPopup(game, Veteran);
        game.Click("JokersOnField/Choose");
        game.StepSeconds(1);
    }

    [GalleryScreen("play-start-booster-info")]
    private static void BoosterInfo(Driver game)
    {
        OpenStartPopup(game, Veteran);
        game.Click("BoosterInfo");
        game.StepSeconds(4);
    }

    /// <summary>Every section at once, which no single level shows.</summary>
    [GalleryScreen("play-start-everything")]
    private static void Everything(Driver game)
    {
        // Made taller first, since the sections switched on below need more room than the popup
        // has for a single level.
        var popup = OpenStartPopup(game, Veteran).Height(1350);
        popup.DifficultyHandler.AdjustToDifficulty(
            new SolitaireDefine { DifficultyId = SolitaireDifficultyId.Elite, QuestTypeId = (int)QuestTypeId.Main });
        // The sections are turned on and filled by hand, past the conditions that would keep some
        // of them hidden. Each container is made active before its content is initialized.
        popup.EventContainer.SceneObject.SetActive(true);
        popup.EventHandler.Initialize(popup);
        popup.CardSkinFan.Show(() => { });
        popup.FirstTryHandler.Show(new FirstTryLevelEventEntry
        {
            Description = "Dialog_FirstTryInfo_1",
            Rewards = [new MultiplierReward { Multiplier = 2 }],
        });
        popup.ListLevelBoosterRewardTable[0].SceneObject.SetActive(true);
        popup.ListLevelBoosterRewardTable[0].Initialize([new SolitaireLevelRewardBooster { Amount = 2 }]);
        game.Click("MultiplierSmall");
        game.StepSeconds(1);
    }

    [GalleryScreen("play-give-up")]
    private static void GiveUp(Driver game) => RunOutOfMoves(game, new PreparedSave(), "LeaveLane/GiveUp");

    /// <summary>
    /// Stops at the same point as GiveUp, but clicks the offer to restock instead of leaving.
    /// </summary>
    [GalleryScreen("play-restock")]
    private static void Restock(Driver game) => RunOutOfMoves(game, new PreparedSave(), "Restock");

    [GalleryScreen("play-defeat")]
    private static void Defeat(Driver game) => Lose(game, new PreparedSave());

    [GalleryScreen("play-defeat-boosters")]
    private static void DefeatWithBoosters(Driver game) => Lose(game, Veteran);

    [GalleryScreen("play-victory")]
    private static void Victory(Driver game)
    {
        game.StartFrom(new PreparedSave());
        // Replaces the level's own rewards, so the picture does not change when the level's data
        // does.
        game.StartLevel("main1", level => (level.Rewards, level.RewardsBooster) = ([1, 400, 3, 2, 5, 1], [1, 2]));
        game.PlayLevel();
        // The time the level takes to end is not fixed, so the screen is awaited first and only
        // then do the timed steps begin. The click in the middle moves the screen on.
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");
        game.StepSeconds(1.5f);
        game.ClickAt(Screen.Size / 2);
        game.StepSeconds(1.2f);
    }

    /// <summary>The counters come down for the rewards to fly into.</summary>
    [GalleryScreen("play-victory-counters")]
    private static void VictoryCounters(Driver game)
    {
        Victory(game);
        // Victory has already clicked once; this second click is the one that brings the counters.
        game.ClickAt(Screen.Size / 2);
        game.StepSeconds(1.5f);
    }

    /// <summary>
    /// Gives a new save on every read. Screens are pictured side by side, so a shared one could
    /// carry changes from one game into another.
    /// </summary>
    private static PreparedSave Veteran => new()
    {
        Chapter = 2,
        Currencies = { [VirtualCurrencyId.VeduvOzud] = 1200 },
        PowerUps = { [PowerUpId.JokersOnField] = 3, [PowerUpId.FasterCombo] = 12 },
    };

    private static StartSolitaireLevelPopupNode OpenStartPopup(Driver game, PreparedSave save)
    {
        game.StartFrom(save);
        game.WaitForQuiet();
        game.Click("PlayMain");
        // The popup is returned so that Everything can change its parts directly; the other
        // callers only need it to be open.
        return game.WaitForPopup<StartSolitaireLevelPopupNode>();
    }

    private static void RunOutOfMoves(Driver game, PreparedSave save, string button)
    {
        game.StartFrom(save);
        // A deck of one card runs out at once, which leaves the level unsolved with its ways out,
        // giving up and restocking, on the screen.
        game.StartLevel("main6", level => level.Deck = DeckCardData.SerializeDeckCards([new DeckCardData { Id = 999 }]));
        game.PlayLevel();
        game.StepSeconds(1);
        game.Click(button);
        game.StepSeconds(3);
    }

    private static void Lose(Driver game, PreparedSave save)
    {
        RunOutOfMoves(game, save, "LeaveLane/GiveUp");
        // The first click on giving up only asks for confirmation; this second one, inside that
        // popup, loses the level.
        game.Click("ConfirmSolitaireExit/GiveUp");
        game.StepSeconds(4);
    }
}

/*
 * Plays the live events to their popups and pictures them. The league screens join an event, score
 * in it and then click or wait. The level screens first prepare a save in JoinWithFirstTry and go
 * on into a level, and the prize screens share Win. PayOut alone plays nothing and builds its
 * popup straight on a canvas from made-up data.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Solitaires;

namespace Morvale.Tools;

/// <summary>The popups of the collection and cash-back events.</summary>
internal static class EventScreens
{
    /// <summary>
    /// Builds a new define on every read, so a change made to one popup's define reaches no other.
    /// </summary>
    private static CashBackEventDefine CashBack => new()
    {
        EventDescriptionKey = "CashBack_PayOutText",
        Rewards = [new() { DiamondsToCollect = 50, CashBackInPercent = 10 }],
    };

    [GalleryScreen("event-no-scores", LiveEvents = true)]
    private static void NoScores(Driver game) => game.JoinEvent();

    [GalleryScreen("event-table", LiveEvents = true)]
    private static void Table(Driver game)
    {
        game.JoinEvent();
        game.ScoreInEvent(2);
        game.StepSeconds(5);
        // The standings must exist before they can be scrolled, hence the wait inside the call.
        game.Scroll(game.WaitFor("Standings"), 30);
        game.StepSeconds(1);
        game.Click("Rank1/Unfold");
        game.StepSeconds(1);
    }

    [GalleryScreen("event-climb", LiveEvents = true)]
    private static void Climb(Driver game)
    {
        game.JoinEvent();
        game.ScoreInEvent(1);
        // The second score is made on top of the first, and the wait below holds the picture back
        // until the table reports that no row is climbing.
        game.ScoreInEvent(9);
        // Landed: on its way up the lifted row floats over the others, as the climb means it to.
        game.WaitUntil(() => game.Find<EventLeagueTable>() is { IsClimbing: false }, "the climb's end");
        game.StepSeconds(0.5f);
    }

    [GalleryScreen("event-leagues", LiveEvents = true)]
    private static void Leagues(Driver game)
    {
        game.JoinEvent();
        game.Click("Leagues");
        game.StepSeconds(1);
    }

    /// <summary>
    /// Differs from NewLeague only in time: after the same win, 2 seconds show the prizes and 9
    /// seconds show what follows them.
    /// </summary>
    [GalleryScreen("event-prizes", LiveEvents = true)]
    private static void Prizes(Driver game) => Win(game, secondsShown: 2);

    [GalleryScreen("event-new-league", LiveEvents = true)]
    private static void NewLeague(Driver game) => Win(game, secondsShown: 9);

    [GalleryScreen("event-level-start", LiveEvents = true)]
    private static void LevelStart(Driver game)
    {
        JoinWithFirstTry(game);
        game.Click("PlayMain");
        game.StepSeconds(2);
    }

    // The first level that offers the first-try bonus explains it over a darkened popup.
    [GalleryScreen("event-level-start-explained", LiveEvents = true)]
    private static void LevelStartExplained(Driver game)
    {
        game.Skip(TimeSpan.FromDays(1));
        game.JoinEvent(new PreparedSave { Chapter = 2, Levels = 7 });
        // Joining leaves a popup open, which has to go before the button behind it is clicked.
        game.ClosePopup();
        game.Click("PlayMain");
        game.StepSeconds(3);
    }

    [GalleryScreen("event-level-exit", LiveEvents = true)]
    private static void LevelExit(Driver game)
    {
        JoinWithFirstTry(game);
        // Cuts the deck down to a single card, so the level is left unfinished and the way out
        // through the give-up button stays open.
        game.StartLevel("main6", level => level.Deck = DeckCardData.SerializeDeckCards([new DeckCardData { Id = 999 }]));
        game.PlayLevel();
        // Collected while the level still runs, so that there are event items at stake when the
        // player asks to leave.
        EventManager.CollectEventItem(6, doTemporaryItemCollection: true);
        game.Click("LeaveLane/GiveUp");
        game.StepSeconds(2);
    }

    [GalleryScreen("event-level-defeat", LiveEvents = true)]
    private static void LevelDefeat(Driver game)
    {
        // LevelExit stops at the question whether to leave; giving up from there leads on to the
        // defeat.
        LevelExit(game);
        game.GiveUpLevel();
        game.StepSeconds(4);
    }

    [GalleryScreen("event-level-victory", LiveEvents = true)]
    private static void LevelVictory(Driver game)
    {
        JoinWithFirstTry(game);
        game.StartLevel("main1");
        game.PlayLevel();
        game.WaitUntil(() => SolitaireLevelFinishedSuccessNode.Initialized, "the victory screen");
        game.StepSeconds(1.5f);
        game.ClickAt(Screen.Size / 2);
        game.StepSeconds(1.2f);
    }

    [GalleryScreen("event-cash-back", LiveEvents = true)]
    private static void Overview(Driver game)
    {
        game.JoinCashBack(diamonds: 500);
        game.ClosePopup();
        // A negative amount takes diamonds away. It comes after joining, so that the spending
        // falls within the event.
        MorvaleSolitaireApp.AppInstance.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, -170);
        game.Click("CashBack");
        game.StepSeconds(3);
    }

    /// <summary>
    /// Taking a Transform keeps the game from being launched, so the state is handed over by hand:
    /// 240 items collected, against a reward that names 50.
    /// </summary>
    [GalleryScreen("event-cash-back-pay-out")]
    private static void PayOut(Transform canvas) => Templates
        .Instantiate<CashBackEventRewardPayOutPopupNode>(CashBackEventRewardPayOutPopupNode.Template, canvas)
        .Initialize(CashBack, new CashBackEventManager.CashBackEventState { EventItemsCollected = 240 });

    private static void JoinWithFirstTry(Driver game)
    {
        game.Skip(TimeSpan.FromDays(1));
        // The entry is the one difference from the save in LevelStartExplained. Without it the
        // explanation would lie over the start popup.
        game.JoinEvent(new PreparedSave { Chapter = 2, Levels = 7, Entries = { ["FirstTryStartupShow"] = true } });
        game.ClosePopup();
    }

    private static void Win(Driver game, float secondsShown)
    {
        game.JoinEvent();
        // The score is far above the 1, 2 and 9 of the other screens, and must be made before the
        // skip to the result.
        game.ScoreInEvent(5000);
        game.SkipToEventResult();
        game.StepSeconds(secondsShown);
    }
}

/*
 * Shows the timed offers, the daily wheel and a challenge from saves prepared to hold them. Open
 * starts the save, waits for quiet, clicks the offer's button and gives its popup a second. The
 * wheel screens build on each other: Prize continues from Wheel, and VideoSpin from Prize.
 */
using Morvale.Game.LiveOps;

namespace Morvale.Tools;

/// <summary>The timed offers, the challenge and the daily wheel.</summary>
internal static class OfferScreens
{
    [GalleryScreen("offer-piggy-bank")]
    private static void PiggyBank(Driver game) => Open(game, new PreparedSave().WithPiggyBank(780), "PiggyBank");

    [GalleryScreen("offer-treasure-chest")]
    private static void TreasureChest(Driver game) => Open(game, new PreparedSave().WithTreasureChest(), "TreasureChest");

    [GalleryScreen("offer-wheel")]
    private static void Wheel(Driver game) => Open(game, new PreparedSave().WithPiggyBank(100).WithTreasureChest(), "DailyBonus");

    [GalleryScreen("offer-wheel-prize")]
    private static void Prize(Driver game)
    {
        Wheel(game);
        game.Click("Spin");
        // The step ends 3.8 seconds after the click on Spin.
        game.StepSeconds(3.8f);
    }

    [GalleryScreen("offer-wheel-video")]
    private static void VideoSpin(Driver game)
    {
        Prize(game);
        // Together with Prize's own step, this makes 8.8 seconds since the spin began.
        game.StepSeconds(5);
    }

    [GalleryScreen("offer-challenge")]
    private static void Challenge(Driver game)
    {
        game.StartFrom(new PreparedSave { Chapter = 2, Quests = [201, 1534136775], HasOffers = true });
        game.PassOnTo<PlayerChallengePopupNode>();
    }

    private static void Open(Driver game, PreparedSave save, string button)
    {
        game.StartFrom(save);
        game.WaitForQuiet();
        game.Click(button);
        game.StepSeconds(1);
    }
}

/*
 * Brings up the social, news, support and rating popups for the gallery. Methods that take a
 * Transform put one popup straight onto the canvas, while those that take a Driver start from a
 * prepared save and reach the popup through the game. The club screens go through After, each
 * longer list of clicks carrying the same path one popup further.
 */
using Morvale.Game.Promotion;
using Morvale.Game.Social;

namespace Morvale.Tools;

/// <summary>Gallery screens of the Park Club, the news, the support notice and the rating.</summary>
internal static class NoticeScreens
{
    [GalleryScreen("club-consent")]
    private static void Consent(Driver game) => After(game, "Share");

    [GalleryScreen("club-reward")]
    private static void Reward(Driver game) => After(game, "Share", "FacebookLegals/Login");

    [GalleryScreen("club-overview")]
    private static void Overview(Driver game) => After(game, "Share", "FacebookLegals/Login", "FacebookReward/Collect");

    [GalleryScreen("club-recipients")]
    private static void Recipients(Driver game) =>
        After(game, "Share", "FacebookLegals/Login", "FacebookReward/Collect", "SendGiftToFacebookFriend/Go", "Choose");

    [GalleryScreen("club-safe")]
    private static void Safe(Driver game)
    {
        // With no clicks given, After only starts the game, waits for the park and steps four
        // seconds, so the gift goes into the safe of a park that is already running.
        After(game);
        FacebookInteractionManager.AddGiftToGiftSafe(
            new AppGiftData(FacebookInteractionManager.GetGiftJSON(), "1", "Juno"), "ByFacebookRewardGiftReceived");
        // The gift added above brings up the same reward popup that the club's login leads to, and
        // collecting it moves on to what follows.
        game.Click("FacebookReward/Collect");
        game.StepSeconds(1);
    }

    /// <summary>A gift from a friend whose name has a hyphen.</summary>
    [GalleryScreen("club-gift")]
    private static void Gift(Driver game)
    {
        After(game);
        FacebookInteractionManager.AddGiftToGiftSafe(
            new AppGiftData(FacebookInteractionManager.GetGiftJSON(), "1", "Bot-Rosa"), "ByFacebookRewardGiftReceived");
        game.StepSeconds(1);
    }

    [GalleryScreen("club-ask")]
    private static void Ask(Transform canvas) =>
        Templates.Instantiate<FacebookGiftRequestPopupNode>("Prefabs/Popups/FacebookGiftRequest", canvas)
            .Initialize("Juno", () => { });

    [GalleryScreen("notice-news", News = true)]
    private static void News(Driver game)
    {
        // PassOnTo does the waiting here, so no wait for a quiet park comes first.
        game.StartFrom(new PreparedSave());
        game.PassOnTo<NewsPopupNode>();
    }

    [GalleryScreen("notice-support")]
    private static void Support(Transform canvas) =>
        Templates.Instantiate<SupportNotificationPopupNode>(SupportNotificationPopupNode.Template, canvas)
            .Initialize(SupportFlag.SupportItemsReceived, null);

    [GalleryScreen("notice-rating")]
    private static void Rating(Driver game)
    {
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.WaitForQuietPark();
        // The check is called directly once the park is quiet, and the click on the fourth star
        // needs the popup it opens.
        Game.Worlds.WorldManager.CheckForUserRatingPopup();
        game.Click("UserRating/Star4");
        game.StepSeconds(1);
    }

    /// <summary>
    /// Clicks run in the order given, since each control belongs to the popup that the click before
    /// it opened: Login needs Share, and Collect needs Login.
    /// </summary>
    private static void After(Driver game, params string[] clicks)
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        foreach (var click in clicks)
            game.Click(click);
        game.StepSeconds(4); // until the coins of the first reward have landed
    }
}

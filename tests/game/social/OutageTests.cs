/*
 * Checks how the game behaves when the server is stopped. Each test runs the game twice on one
 * installation: the first run starts from a prepared save with the server up, and the second stops
 * the server before waiting for the park, so it continues from what the first run left.
 */
using Morvale.Game.Data;
using Morvale.Game.Promotion;
using Morvale.Game.Social;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;

namespace Morvale.Tests.SocialTests;

public sealed class OutageTests
{
    // Without the server the friend list is asked for again ten seconds after each failure.
    [Fact]
    public void WithoutTheServerTheFriendListIsAskedForAgainEveryTenSeconds()
    {
        using var installation = new Installation();
        installation.Run(game =>
        {
            game.StartFrom(new PreparedSave());
            game.WaitForPark();
        });
        installation.Run(game =>
        {
            game.Server.Stop();
            game.Log.Allow("Connection refused");
            var failures = new List<float>();
            // Subscribing from the step event catches the friend module as soon as it is active,
            // which may be only while the park loads.
            game.Stepping += Listen;
            game.WaitForPark();
            game.StepSeconds(45);
            game.Stepping -= Listen;

            // The gap check below passes on an empty sequence, so fewer than two failures would
            // prove nothing without this count.
            Assert.True(failures.Count >= 3, $"{failures.Count} failures");
            // Pairs each failure with the next: times 3, 13.5 and 24 give two gaps of 10.5.
            Assert.All(failures.Zip(failures.Skip(1), (first, next) => next - first), gap => Assert.InRange(gap, 10f, 11f));

            void Listen()
            {
                if (!FriendSubModule.IsActive)
                    return;
                // Listen runs repeatedly, so removing the handler first keeps it subscribed once;
                // a failure recorded twice would give a gap of zero.
                FriendSubModule.Instance.EventFriendsLoadedFailed -= Failed;
                FriendSubModule.Instance.EventFriendsLoadedFailed += Failed;
            }

            void Failed(ErrorCode code) => failures.Add(Clock.Time);
        });
    }

    [Fact]
    public void WithoutTheServerTheParkStartsAndItsSocialPopupsClose()
    {
        using var installation = new Installation(new() { News = true });
        installation.Run(game =>
        {
            game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.HealthBits] = 2 } });
            game.PassOnTo<NewsPopupNode>();
            game.ClosePopup();
            game.ChooseName("Robin2");
            game.OpenFriends();
            game.AddFriend("Felix");
            game.ClosePopup();
            game.JoinParkClub();
            game.ClosePopup();
        });
        installation.Run(game =>
        {
            game.Server.Stop();
            game.Log.Allow("Connection refused");
            game.WaitForPark();
            // Stops at an idle world or at a popup, whichever comes first; the loop then closes
            // popups until none is left before the buttons are clicked.
            game.ReadDialogsUntil(() => WorldManager.IsWorldInIdleMode(1, 1) || game.CurrentPopup() != null, "the park");
            while (game.CurrentPopup() != null)
                game.ClosePopup();

            game.Click("Share");
            game.WaitForPopup<FacebookOverviewPopupNode>();
            game.ClosePopup();
            game.Click("Friends");
            game.WaitForPopup<MessagePopupNode>();
            Assert.True(game.Shows("No connection"));
            game.ClosePopup();
            // Long enough for several ten-second retries of the friend list, none of which may
            // leave a popup open.
            game.StepSeconds(70);
            Assert.Null(game.CurrentPopup());
        });
    }
}

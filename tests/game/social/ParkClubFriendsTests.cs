/*
 * Plays one story of two players, Anna and Ben, in a single installation, with a separate run of
 * the game for each turn. Later runs start from what earlier ones stored, so their order matters:
 * names and friendship first, then both join the club, then Ben asks, Anna gives and Ben uses the
 * gift. The last run checks that the gift is not delivered twice.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Social;
using Morvale.Tools;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.SocialTests;

public sealed class ParkClubFriendsTests
{
    [Fact]
    public void TwoMembersInviteEachOtherAskForALifeAndGiveIt()
    {
        using var installation = new Installation();
        installation.Run("ben", game => Begin(game, "Benno"));
        installation.Run("anna", game =>
        {
            Begin(game, "Anna");
            game.OpenFriends();
            game.AddFriend("Benno");
        });
        installation.Run("ben", game =>
        {
            game.WaitForPark();
            game.OpenFriends();
            game.Click("Request/Accept");
            game.ClosePopup();
        });
        installation.Run("anna", game =>
        {
            game.WaitForQuietPark();
            game.JoinParkClub();
            // Read after joining, so the five diamonds below are the invitation's alone, whatever
            // the club paid before.
            var diamonds = Amount(VirtualCurrencyId.DiamondBits);
            game.SendClubRequest("InviteFacebookFriend", "Benno");
            game.Click("FacebookReward/Collect");
            Assert.Equal(diamonds + 5, Amount(VirtualCurrencyId.DiamondBits));
        });
        installation.Run("ben", game =>
        {
            game.WaitForQuietPark();
            game.JoinParkClub();
            game.SendClubRequest("SendGiftRequestToFacebookFriend", "Anna");
            game.WaitUntil(() => game.Shows("Your request is on its way!"), "the receipt");
            // The receipt stays like every other notice of the club, until it is tapped.
            game.StepSeconds(6);
            Assert.True(game.Shows("Your request is on its way!"), "the receipt");
            game.Click("FloatingText/Dismiss");
            // Anna sent this in the run before, so it comes in with a fetch and not with a tap,
            // hence the long wait.
            game.WaitUntil(() => game.Shows("Anna has invited you to the club!"), "the invitation", frames: 3000);
            game.Click("FloatingText/Dismiss");
        });
        installation.Run("anna", game =>
        {
            game.WaitForPark();
            game.PassOnTo<FacebookGiftRequestPopupNode>();
            Assert.True(game.Shows("Benno"));
            game.Click("FacebookGiftRequest/Send");
            game.WaitUntil(() => game.CurrentPopup() == null, "the gift to go");
        });
        installation.Run("ben", game =>
        {
            game.WaitForQuietPark();
            game.WaitUntil(() => game.Shows("A gift from Anna!"), "the gift", frames: 3000);
            // The gift's arrival adds no life: the balance is still the 2 of the prepared save.
            // Use takes the gift from the safe and makes it 2 + 1 = 3.
            Assert.Equal(2, Amount(VirtualCurrencyId.HealthBits));
            game.Click("FacebookReward/Collect");
            game.Click("Gift/Use");
            game.StepSeconds(3);
            Assert.Equal((3, 0), (Amount(VirtualCurrencyId.HealthBits), FacebookInteractionManager.GetGiftSafe().Count));
        });
        installation.Run("ben", game =>
        {
            game.WaitForQuietPark();
            // Seventy seconds outlast the minute between two fetches, so a gift still waiting on
            // the network would come in again here.
            game.StepSeconds(70);
            Assert.Equal((3, 0), (Amount(VirtualCurrencyId.HealthBits), FacebookInteractionManager.GetGiftSafe().Count));
        });
    }

    /// <summary>
    /// Two lives leave room for the gift, since a life cannot be used while they are full.
    /// </summary>
    private static void Begin(Driver game, string name)
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.HealthBits] = 2 } });
        game.ChooseName(name);
    }
}

using Morvale.Game.Data;
using Morvale.Game.Promotion;
using Morvale.Game.Social;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.SocialTests;

public sealed class OutageTests
{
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
            game.StepSeconds(70);
            Assert.Null(game.CurrentPopup());
        });
    }
}

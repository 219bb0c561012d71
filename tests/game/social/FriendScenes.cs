using Morvale.Game.Data;
using Morvale.Game.Social;
using Morvale.Tools;

namespace Morvale.Tests.SocialTests;

/// <summary>The start of a game with friends: lives to ask for, diamonds to spend and a name that opens the way.</summary>
internal static class FriendScenes
{
    public static void Begin(Driver game, string name)
    {
        game.StartFrom(new PreparedSave
        {
            Currencies = { [VirtualCurrencyId.HealthBits] = 2, [VirtualCurrencyId.DiamondBits] = 100 },
            IsNameChosen = false,
        });
        Assert.False(game.WaitFor<FriendMenuButtonViewNode>().Button.SceneObject.IsActive);
        game.AnswerNameQuestion(name);
        game.WaitForQuiet();
    }

    public static FriendsOverViewPopupNode OpenFriendsAs(Driver game, string name)
    {
        Begin(game, name);
        game.OpenFriends();
        return game.WaitForPopup<FriendsOverViewPopupNode>();
    }
}

using Morvale.Game.Social;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;

namespace Morvale.Tools;

/// <summary>Steps through the name popup and the friends popup.</summary>
public static class FriendSteps
{
    public static void OpenNamePopup(this Driver game)
    {
        game.WaitForQuiet();
        game.Click(WorldMainUINode.Instance.SettingsButtonNode);
        game.Click("Name");
        game.WaitForPopup<PlayerNamePopupNode>();
    }

    /// <summary>From the park and back to it.</summary>
    public static void ChooseName(this Driver game, string name)
    {
        game.OpenNamePopup();
        game.Click("NameInput");
        game.Type(name);
        game.Click("PlayerName/OK");
        game.WaitUntil(() => game.Find<PlayerNamePopupNode>() == null, "the name to be accepted");
        game.StepSeconds(1);
        game.Click("Close");
    }

    /// <summary>Reads the park's question for a name, which it puts to a player without one, and answers it.</summary>
    public static void AnswerNameQuestion(this Driver game, string name)
    {
        game.ReadDialogsUntil(
            () => game.Find<PlayerNamePopupNode>() is { IsClosing: false } && game.CanClick("NameInput"), "the question for a name");
        game.Click("NameInput");
        game.Type(name);
        game.Click("PlayerName/OK");
        game.WaitUntil(() => game.Find<PlayerNamePopupNode>() == null, "the name to be accepted");
    }

    /// <summary>Through the legal notice and the first reward, to the club's overview.</summary>
    public static void JoinParkClub(this Driver game)
    {
        game.Click("Share");
        game.Click("FacebookLegals/Login");
        game.Click("FacebookReward/Collect");
        game.WaitForPopup<FacebookOverviewPopupNode>();
    }

    /// <summary>In the club's own window, which opens over the overview.</summary>
    public static void SendClubRequest(this Driver game, string deed, string recipient)
    {
        game.Click($"{deed}/Go");
        game.Click($"RecipientPicker/{recipient}/Choose");
        game.Click("RecipientPicker/Send");
    }

    public static void OpenFriends(this Driver game, FriendOverviewTabId? tab = null)
    {
        game.WaitForQuiet();
        game.WaitUntil(() => FriendSubModule.Instance.FriendsLoaded, "the friend list");
        game.Click(game.WaitFor<FriendMenuButtonViewNode>().Button);
        game.WaitForPopup<FriendsOverViewPopupNode>();
        if (tab != null)
            game.Click($"{tab}Toggle");
    }

    /// <summary>Searches for a player in the open popup, and clicks the button that sends the request.</summary>
    public static void AddFriend(this Driver game, string name)
    {
        game.Click("SearchToggle");
        game.Click("Query");
        foreach (var _ in game.WaitFor<SearchTabViewNode>().SearchUserInputField.Text)
            game.Press(Key.Backspace);
        game.Type(name);
        game.Click("SearchTab/Search");
        game.Step(10);
        game.Click(game.WaitFor<UserEntryViewNode>(row => row.UserNameText.Text.EndsWith(name, StringComparison.Ordinal)).AddUserButton);
        game.Step(10);
    }

    public static void SendChat(this Driver game, string text)
    {
        game.Click("MessageInput");
        game.Type(text);
        game.Click("Composer/Send");
        game.WaitFor<ChatMessageViewNode>(view => view.Message.Text == text);
    }
}

/*
 * Plays the friends popup from a fresh save, with screens that build on one another. Search
 * chooses a name and opens the popup, WithFriends adds three friends to that and clicks its way
 * on, and Chat, Delete and Blocked start from there. A change to Search or WithFriends therefore
 * shows in many of the pictures.
 */
using Morvale.Game.Social;
using Morvale.Modules.Backend;

namespace Morvale.Tools;

/// <summary>Gallery screens of the player's name and of the friends popup.</summary>
internal static class FriendScreens
{
    [GalleryScreen("friends-name")]
    private static void Name(Driver game)
    {
        game.StartFrom(new PreparedSave());
        game.OpenNamePopup();
    }

    [GalleryScreen("friends-search")]
    private static void Search(Driver game)
    {
        game.StartFrom(new PreparedSave());
        game.ChooseName("Rosalind");
        game.OpenFriends();
        game.StepSeconds(1);
    }

    [GalleryScreen("friends-list")]
    private static void List(Driver game) => WithFriends(game, "CurrentFriendsToggle", "Friend/More");

    /// <summary>
    /// The clicks run from left to right: lives are asked of all friends first, and only then is
    /// the chat tab opened.
    /// </summary>
    [GalleryScreen("friends-conversations")]
    private static void Conversations(Driver game) => WithFriends(game, "AskForLivesToggle", "AskAll", "ChatToggle");

    [GalleryScreen("friends-chat")]
    private static void Chat(Driver game)
    {
        WithFriends(game, "ChatToggle", "OpenChat");
        game.SendChat(SheetWords.Say(
            "Hello! Have you seen my new carousel? It took me all week to get it turning.",
            "Hallo! Hast du mein neues Karussell gesehen? Eine ganze Woche habe ich gebraucht, bis es sich drehte."));
        game.Click("Chat/AskForLife");
        // The answer arrives in its own time, so the wait is for a message the player receives,
        // within 2000 frames, and not for a fixed number of seconds.
        game.WaitFor<ChatMessageViewNode>(view => view.Message.AmReceiver, frames: 2000);
        game.StepSeconds(1);
    }

    /// <summary>A life from a friend, clicked while the lives are full.</summary>
    [GalleryScreen("friends-chat-full-lives")]
    private static void FullLives(Driver game)
    {
        // Needs the received message that Chat waits for, since the life to click comes with it.
        Chat(game);
        game.Click("Life");
        game.StepSeconds(0.3f);
    }

    [GalleryScreen("friends-ask")]
    private static void Ask(Driver game) => WithFriends(game, "ChatToggle", "OpenChat", "Chat/AskForLife", "AskForLivesToggle");

    [GalleryScreen("friends-slots")]
    private static void Slots(Driver game) => WithFriends(game, "BuySlots");

    [GalleryScreen("friends-delete")]
    private static void Delete(Driver game) => WithFriends(game, "CurrentFriendsToggle", "Friend/More", "Button_DeleteFriend");

    [GalleryScreen("friends-cooldown")]
    private static void Cooldown(Driver game)
    {
        Delete(game);
        // Delete ends with its dialog still open. Confirming completes the removal before Milo,
        // who is not among the first three friends, is added.
        game.Click("Dialog/Confirm");
        game.AddFriend("Milo");
        game.StepSeconds(1);
    }

    [GalleryScreen("friends-error")]
    private static void Error(Driver game)
    {
        Search(game);
        // This screen exists to show the error that a failed friend operation brings up.
        game.Audit.Allow("The screen shows an error");
        game.WaitFor<FriendsOverViewPopupNode>().ShowError();
        game.Step(2);
    }

    [GalleryScreen("friends-blocked")]
    private static void Blocked(Driver game)
    {
        WithFriends(game);
        // Blocks through the module and not through the popup, then opens the tab that lists the
        // result. Index 0 needs at least one friend, which WithFriends provides.
        BlockingSubModule.Instance.BlockUser(FriendSubModule.Instance.Friends![0].SgId, BlockType.Complete);
        game.Click("BlockedToggle");
        game.StepSeconds(1);
    }

    /// <summary>
    /// Clicks follow the given order, as a later button may only appear after an earlier click.
    /// With no clicks, as in Blocked, the popup stays as Search opened it, with the friends added.
    /// </summary>
    private static void WithFriends(Driver game, params string[] clicks)
    {
        Search(game);
        foreach (var name in new[] { "Felix", "Hazel", "Otto" })
            game.AddFriend(name);
        foreach (var click in clicks)
            game.Click(click);
        game.StepSeconds(1);
    }
}

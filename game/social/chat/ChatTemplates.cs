/*
 * Builds the scene objects of the friends chat in code: the chat tab with its conversation list
 * and its open chat, the row of one conversation, and the sent and received messages. Tab is
 * called with a parent and wires the view's parts and click handlers as it goes. The other prefabs
 * are built by the methods marked with Template, which pair a path constant with its builder. Both
 * message kinds share one builder, so a change to the bubble reaches both.
 */
namespace Morvale.Game.Social;

internal static class ChatTemplates
{
    public const string Shortcut = "Prefabs/Views/Friends/ChatShortcut";
    public const string SentMessage = "Prefabs/Views/Friends/SentMessage";
    public const string ReceivedMessage = "Prefabs/Views/Friends/ReceivedMessage";

    public static ChatTabViewNode Tab(Component body)
    {
        var root = body.TabRoot("ChatTab").Add<ChatTabListener>();
        var tab = root.Add<ChatTabViewNode>();
        var shortcuts = root.Child("Conversations").Stretch();
        shortcuts.HeaderRow().Divider().Translated("FriendsOverViewPopup_Chat_YourRequestsHeader");
        // The tab keeps the scene object of the whole conversations area apart from the content
        // that its rows go into.
        tab.ContainerShortCuts = shortcuts.SceneObject;
        tab.RowContent = shortcuts.InsetList(FriendsParts.HeaderHeight).Content;

        // Starts inactive, so a fresh tab shows the conversations. The Back button returns to them
        // through ShowShortcuts.
        var chat = root.Child("Chat").Stretch().Inactive();
        tab.MessageList = chat.Add<ChatMessageList>(list => list.ChatMessageScrollRect = chat.InsetList(126, 136));
        var header = chat.HeaderRow();
        header.RoundButton("Back", Sign.Left, Tone.Plum, FriendsParts.ButtonSize).Clicked(tab.ShowShortcuts);
        tab.ChatParticipantName = header.Note("", TextSize.Large).Literal().Line(80);
        header.PillButton("AskForLife").Size(360, 116).WithIcon(Icons.Life).Clicked(tab.OnAskForLiveClicked)
            .Translated("FriendsOverViewPopup_Chat_AskButton");
        tab.Composer = Composer(chat, tab);
        // On a plate, since it rises over the newest messages of the chat.
        tab.AskForLiveMessageText = RisingNotice.Over(chat.Child("Notices").Size(10).Pin(Anchor.Top, 0, -270));
        return tab;
    }

    private static ChatComposer Composer(Component chat, ChatTabViewNode tab)
    {
        var row = chat.Child("Composer").AlongBottom(FriendsParts.ButtonSize).AsRow(20);
        // The limit comes from the message view, so the composer accepts no more than that view's
        // own longest text.
        var input = row.TextField("MessageInput").FillWidth();
        (input.Validator, input.CharacterLimit) = (new ChatInputValidator(), ChatMessageViewNode.LongestText);
        var send = row.RoundButton("Send", Icons.Mail, Tone.Sky, FriendsParts.ButtonSize).Clicked(tab.OnSendClicked);
        // The composer gets the same field and button that are wired here, and its CanSend then
        // guards the Enter key below.
        var composer = row.Add<ChatComposer>(made => (made.SendChatMessageInput, made.SendChatMessageButton) = (input, send));

        // Enter sends as the button would, so only what the button allows.
        input.OnSubmit.Add(_ =>
        {
            if (composer.CanSend)
                tab.OnSendClicked();
        });
        return composer;
    }

    [Template(Shortcut)]
    private static SceneObject BuildShortcut()
    {
        var (row, lines) = FriendsParts.PlayerRow<ChatShortcutViewNode>(null, "Conversation");
        row.LastMessageText = lines.Note().Literal().Line();
        row.Plate.Icon(Icons.ArrowRight, 72);
        row.ChatMarkerViewNode = NotificationMarkerViewNode.AddTo<ChatMarkerViewNode>(row).Pin(Anchor.Right, -160, 6);
        row.OpenChatButton = row.TapArea("OpenChat");
        return row.SceneObject;
    }

    [Template(SentMessage)]
    private static SceneObject BuildSent() => BuildMessage(isOwn: true);

    [Template(ReceivedMessage)]
    private static SceneObject BuildReceived() => BuildMessage(isOwn: false);

    /// <summary>
    /// The flag chooses the side of the row, the bubble's art, the side of the delete menu and the
    /// order of the children. The rest is the same for both kinds.
    /// </summary>
    private static SceneObject BuildMessage(bool isOwn)
    {
        var row = Ui.Root("Message").AsRow(14).Hug(width: false).Aligned(isOwn ? Anchor.Right : Anchor.Left);
        var view = row.Add<ChatMessageViewNode>();
        view.AvatarImage = row.Icon(null, 120);
        var bubble = row.Picture(isOwn ? KitArt.ChosenRow : KitArt.Row).AsColumn(14).Padded(new Insets(44, 34, 44, 46)).Hug();
        view.MessageContentText = bubble.Text("", 46).Literal().Aligned(TextAlignment.Left).MaxWidth(780);
        AddItemButton(bubble, view);
        view.OpenExtraMenuButton = row.RoundButton("More", Sign.More, Tone.Plum, 76);
        view.DeleteMessageButton = bubble.DeleteMenu("Button_DeleteMessage", 0).At(isOwn ? Anchor.Left : Anchor.Right);
        if (isOwn)
        {
            // The row was filled as avatar, bubble, More button. An own message swaps the outer
            // two, so that it mirrors a received one.
            view.OpenExtraMenuButton.Transform.MoveToBack();
            view.AvatarImage.Transform.MoveToFront();
        }
        return row.SceneObject;
    }

    private static void AddItemButton(Component bubble, ChatMessageViewNode view)
    {
        var row = bubble.Row(16);
        // The button and the tick are children of this one object, so switching it off hides both.
        view.ContainerButtonOperation = row.SceneObject;
        view.MessageItemOperationButton = row.PillButton("Life").Size(420, 124).WithIcon(Icons.Life);
        view.ImageOperationTick = row.Icon(Icons.Tick, 84).SceneObject;
        view.CantCollectMessage = RisingNotice.Over(row, view.MessageItemOperationButton);
    }
}

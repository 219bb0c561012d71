using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>One message of a chat; a received ask or life has a button to give or to collect.</summary>
public sealed class ChatMessageViewNode : ViewNode
{
    public const int LongestText = 200;

    public Image AvatarImage { get; set; } = null!;
    public Label MessageContentText { get; set; } = null!;
    public SceneObject ContainerButtonOperation { get; set; } = null!;
    public SceneObject ImageOperationTick { get; set; } = null!;
    public KitButton MessageItemOperationButton { get; set; } = null!;
    public Button OpenExtraMenuButton { get; set; } = null!;
    public Button DeleteMessageButton { get; set; } = null!;
    public RisingNotice CantCollectMessage { get; set; } = null!;
    public Message Message { get; private set; } = null!;

    public SceneObject ExtraMenu => DeleteMessageButton.SceneObject;

    /// <summary>No longer, and in no more lines, than what can be typed.</summary>
    public static string TextOf(Message message) => message.GotItems
        ? PlombyFriendsHandler.GetTranslationForItemOperationButton(LifeItem.Of(message))
        : string.Concat(message.Text.ReplaceLineEndings(" ").Take(LongestText));

    public void Setup(Message message)
    {
        Message = message;
        MessageContentText.Text = TextOf(message);
        OpenExtraMenuButton.SceneObject.SetActive(!message.GotItems);
        ContainerButtonOperation.SetActive(message.AmReceiver && LifeItem.Of(message).Operation != ItemOperationId.Basis);
        MessageItemOperationButton.Label!.Text = PlombyFriendsHandler.GetTranslationForItemOperationButton2(LifeItem.Of(message));
        MessageItemOperationButton.OnClick.Add(OnOperationClicked);
    }

    public void Refresh()
    {
        AvatarImage.Sprite = PlayerRowViewNode.AvatarOf(Message.SenderAvatarId);
        MessageItemOperationButton.Interactable = FriendLives.IsOpen(Message);
        ImageOperationTick.SetActive(!MessageItemOperationButton.Interactable);
    }

    private void OnOperationClicked()
    {
        if (FriendLives.IsOpen(Message))
            Execute(LifeItem.Of(Message));
        Refresh();
    }

    private void Execute(LifeItem item)
    {
        FriendLives.SendOperationLog(item.Operation, item.Currency.Id);
        if (item.Operation == ItemOperationId.Ask)
            FriendLives.Give(Message.SenderId, item.OperationId);
        else if (FriendLives.AreFull)
            CantCollectMessage.Show(Texts.GetValue("FriendsOverViewPopup_Chat_FullLive"));
        else
            FriendLives.Collect(Message, MessageItemOperationButton.Transform);
    }
}

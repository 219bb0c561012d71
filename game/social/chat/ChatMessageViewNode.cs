using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>One message of a chat; a received ask or life has a button to give or to collect.</summary>
public sealed class ChatMessageViewNode : ViewNode
{
    public const int LongestText = 200;

    private string cantCollectText = "";

    public event Action<ChatMessageViewNode>? EventOperationExecuted;
    public event Action<ChatMessageViewNode>? EventDeleteMessageClicked;
    public event Action<ChatMessageViewNode, bool>? EventExtraMenuToggled;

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
        ? PlombyFriendsHandler.GetTranslationForItemOperationButton(message.AmReceiver, LifeItem.Of(message))
        : string.Concat(message.Text.ReplaceLineEndings(" ").Take(LongestText));

    /// <summary>
    /// Shows the message with the given avatar. A received ask or life can be acted on while the player has not done so,
    /// and a message with items has no menu, so it cannot be deleted.
    /// </summary>
    public void Setup(PlombyFriendsHandler handler, Message message, Sprite? sprite)
    {
        MessageItemOperationButton.OnClick.Remove(OnOperationClicked);
        MessageItemOperationButton.OnClick.Add(OnOperationClicked);
        OpenExtraMenuButton.OnClick.Remove(ToggleExtraMenuState);
        OpenExtraMenuButton.OnClick.Add(ToggleExtraMenuState);
        DeleteMessageButton.OnClick.Remove(OnDeleteClicked);
        DeleteMessageButton.OnClick.Add(OnDeleteClicked);

        (Message, AvatarImage.Sprite) = (message, sprite);
        MessageContentText.Text = TextOf(message);
        OpenExtraMenuButton.SceneObject.SetActive(!message.GotItems);
        var request = LifeItem.Of(message);
        ContainerButtonOperation.SetActive(message.AmReceiver && request.Operation != ItemOperationId.Basis);
        MessageItemOperationButton.Label!.Text = PlombyFriendsHandler.GetTranslationForItemOperationButton2(request);
        MessageItemOperationButton.Interactable = message.AmReceiver && FriendLives.IsOpen(message, handler);
        ImageOperationTick.SetActive(!MessageItemOperationButton.Interactable);
    }

    /// <summary>Opens or closes the menu; a menu that already stands so is left alone.</summary>
    public void ToggleExtraMenuState(bool active) => ExtraMenu.SetActive(active);

    /// <summary>Flips the menu and tells whether it is open now.</summary>
    public void ToggleExtraMenuState()
    {
        ExtraMenu.SetActive(!ExtraMenu.IsActive);
        EventExtraMenuToggled?.Invoke(this, ExtraMenu.IsActive);
    }

    public void SetCantCollectText(string text) => cantCollectText = text;

    public void TriggerCantCollectMessage() => CantCollectMessage.Show(cantCollectText);

    /// <summary>The button is used up and its tick shows.</summary>
    public void MarkHandled()
    {
        MessageItemOperationButton.Interactable = false;
        ImageOperationTick.SetActive(true);
    }

    /// <summary>The friend's new name and avatar go into the message, and the avatar is drawn again.</summary>
    public void UpdateAvatarAnName(FriendBasicUpdateNotification notification, AppSpriteAtlasNode? atlas) =>
        UpdateAvatarAnName(notification.Username, notification.AvatarId, atlas);

    /// <summary>Keeps the avatar shown while the atlas is not at hand.</summary>
    public void UpdateAvatarAnName(string username, int avatarId, AppSpriteAtlasNode? atlas)
    {
        (Message.SenderName, Message.SenderAvatarId) = (username, avatarId);
        AvatarImage.Sprite = PlayerRowViewNode.AvatarOf(avatarId, atlas) ?? AvatarImage.Sprite;
    }

    private void OnOperationClicked() => EventOperationExecuted?.Invoke(this);

    private void OnDeleteClicked()
    {
        EventDeleteMessageClicked?.Invoke(this);
        ToggleExtraMenuState(false);
    }
}

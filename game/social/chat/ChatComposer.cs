using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>The chat's input and send button, locked with a countdown while the send cooldown runs.</summary>
public sealed class ChatComposer : Component
{
    private const int ShortestText = 2;

    public TextInput SendChatMessageInput { get; set; } = null!;
    public Button SendChatMessageButton { get; set; } = null!;

    public bool CanSend => SendChatMessageInput.Text.Length >= ShortestText && Remaining <= TimeSpan.Zero;

    // The countdown is written when its whole seconds change, not in every frame.
    private int? shownSeconds;

    private static TimeSpan Remaining => FriendsHandler.SendMessageCooldown - Clock.UtcNow;

    protected override void OnUpdate()
    {
        var isLocked = Remaining > TimeSpan.Zero;
        SendChatMessageButton.Interactable = CanSend;
        SendChatMessageInput.Interactable = !isLocked;
        SendChatMessageInput.Require<Image>().IsGrey = isLocked;
        var seconds = isLocked ? (int)Remaining.TotalSeconds : -1;
        if (seconds == shownSeconds)
            return;

        shownSeconds = seconds;
        SendChatMessageInput.Placeholder!.Text = isLocked
            ? string.Format(DisplayCulture.Current, Texts.GetValue("FriendsOverViewPopup_Chat_SendMessageCD"), seconds)
            : Texts.GetValue("FriendsOverViewPopup_Chat_InputPlaceholder");
    }
}

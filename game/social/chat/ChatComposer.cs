using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>
/// The chat's input and send button. A sent text locks them while the send cooldown runs; once a second the lock counts
/// the seconds left into the placeholder, and the tick that finds the cooldown over unlocks them.
/// </summary>
public sealed class ChatComposer : Component
{
    private const int ShortestText = 2;
    private const float TickSeconds = 1;

    private bool initialized;
    private float updateLimiter = TickSeconds;

    public TextInput SendChatMessageInput { get; set; } = null!;
    public Button SendChatMessageButton { get; set; } = null!;

    /// <summary>The send cooldown locks the input.</summary>
    public bool SendMessageButtonsLocked { get; private set; }

    /// <summary>What the send button allows: two letters at least, and no cooldown.</summary>
    public bool CanSend => !SendMessageButtonsLocked && HasText;

    private bool HasText => SendChatMessageInput.Text.Length >= ShortestText;

    /// <summary>Locked when the send cooldown still runs; the countdown runs from here on.</summary>
    public void Initialize()
    {
        SendChatMessageInput.OnValueChanged.Remove(OnInputChanged);
        SendChatMessageInput.OnValueChanged.Add(OnInputChanged);
        SendChatMessageButton.Interactable = false;
        SendChatMessageInput.Placeholder!.Text = Texts.GetValue("FriendsOverViewPopup_Chat_InputPlaceholder");
        SetMessageButtonLockState(FriendsHandler.SendMessageCooldown > Clock.UtcNow);
        initialized = true;
    }

    /// <summary>Locking lets the first tick of the countdown come in the next frame.</summary>
    public void SetMessageButtonLockState(bool locked)
    {
        SendChatMessageButton.Interactable = !locked && HasText;
        SendChatMessageInput.Require<Image>().IsGrey = locked;
        SendChatMessageInput.Interactable = !locked;
        SendMessageButtonsLocked = locked;
        if (locked)
            updateLimiter = -1;
    }

    protected override void OnUpdate()
    {
        if (!initialized || !SendMessageButtonsLocked)
            return;

        updateLimiter -= Clock.DeltaTime;
        if (updateLimiter >= 0)
            return;

        updateLimiter = TickSeconds;
        var remaining = FriendsHandler.SendMessageCooldown - Clock.UtcNow;
        if (remaining <= TimeSpan.Zero)
        {
            SetMessageButtonLockState(false);
            SendChatMessageInput.Placeholder!.Text = Texts.GetValue("FriendsOverViewPopup_Chat_InputPlaceholder");
        }
        else
        {
            SendChatMessageInput.Placeholder!.Text = string.Format(
                DisplayCulture.Current, Texts.GetValue("FriendsOverViewPopup_Chat_SendMessageCD"), (int)remaining.TotalSeconds);
        }
    }

    private void OnInputChanged(string text) => SendChatMessageButton.Interactable = HasText;
}

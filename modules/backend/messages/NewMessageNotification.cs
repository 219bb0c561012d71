namespace Morvale.Modules.Backend;

/// <summary>A message has come for the player.</summary>
public sealed class NewMessageNotification : SocialNotification
{
    public string MessageId { get; set; } = "";
    public Message Message { get; set; } = new();
}

using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Tells the player that something went wrong.</summary>
public sealed class FriendsNotificationWindow : FriendsWindow
{
    public override FriendsSpecialWindowId Id => FriendsSpecialWindowId.Notification;

    public void Setup(string headerKey, string textKey) =>
        (TextHeader.Text, TextDescription.Text) = (Texts.GetValue(headerKey), Texts.GetValue(textKey));
}

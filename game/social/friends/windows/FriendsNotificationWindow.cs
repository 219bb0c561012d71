/*
 * Setup looks up header and text by the keys it is given and stores the popup, which the inherited
 * OnHide needs to close the window.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Tells the player that something went wrong.</summary>
public sealed class FriendsNotificationWindow : FriendsWindow
{
    public override FriendsSpecialWindowId Id => FriendsSpecialWindowId.Notification;

    public void Setup(FriendsOverViewPopupNode popup, string headerKey, string textKey) =>
        (Parent, TextHeader.Text, TextDescription.Text) = (popup, Texts.GetValue(headerKey), Texts.GetValue(textKey));
}

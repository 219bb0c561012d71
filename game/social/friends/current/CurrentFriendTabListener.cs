namespace Morvale.Game.Social;

/// <summary>Closes an open menu of a friend's row when the player presses beside it.</summary>
public sealed class CurrentFriendTabListener : Component, IPressListener
{
    public void OnPointerDown(PointerEvent pointer)
    {
        if (Require<CurrentFriendsTabViewNode>() is var tab && tab.AnyExtraMenuOpen())
            tab.OnAnyWhereClicked();
    }

    public void OnPointerUp(PointerEvent pointer) { }
}

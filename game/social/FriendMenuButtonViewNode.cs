namespace Morvale.Game.Social;

/// <summary>The button that opens the friends.</summary>
// TODO: the button is missing.
public class FriendMenuButtonViewNode : ViewNode
{
    public void ToggleButton(bool isShown) { }
}

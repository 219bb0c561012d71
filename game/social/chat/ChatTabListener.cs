namespace Morvale.Game.Social;

/// <summary>Closes an open menu of a message when the player presses beside it.</summary>
public sealed class ChatTabListener : Component, IPressListener
{
    public void OnPointerDown(PointerEvent pointer)
    {
        if (Require<ChatTabViewNode>() is var tab && tab.AnyExtraMenuOpen())
            tab.OnAnyWhereClicked();
    }

    public void OnPointerUp(PointerEvent pointer) { }
}

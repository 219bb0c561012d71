namespace Morvale.Engine;

/// <summary>What can hold the keyboard's focus, and then gets keys and text in place of the game.</summary>
public interface IKeyboardListener
{
    void OnKey(Key key);

    void OnText(string text);

    void OnFocusLost();
}

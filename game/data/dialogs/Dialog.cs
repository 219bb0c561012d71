namespace Morvale.Game.Data;

/// <summary>A request to play a dialog.</summary>
public class Dialog
{
    public DialogEntry? Entry;
    public Action? OnDone;

    /// <summary>A special dialog plays in any world.</summary>
    public bool IsSpecialDialog;
}

namespace Morvale.Game.UI;

/// <summary>Whose lines a running dialog is playing.</summary>
public enum ActorUiDialogModeId
{
    Normal,
    Injected,
}
